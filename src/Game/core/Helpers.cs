namespace Larkspoke.Veyra;

/// <summary>Random helpers with one generator shared for the whole run.</summary>
public static class Helpers
{
    /// <summary>
    /// The run's random generator: every chance in the game draws from it. Tools and tests seed it so a
    /// headless run repeats exactly; the game itself never does.
    /// </summary>
    public static Random rng { get; private set; } = new();

    /// <summary>Starts the generator again from <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => rng = new Random(seed);

    /// <summary>Shuffles in place: each element swaps with a uniformly drawn one at or before it.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>True when <paramref name="chance"/> is at least a draw from 0..99: 0 still wins one time in a hundred.</summary>
    public static bool RandomChance(int chance) => chance >= rng.Next(0, 100);
}
