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

    /// <summary>The same draw as <see cref="RandomChance(int)"/> from another generator.</summary>
    public static bool RandomChance(Random generator, int chance) => chance >= generator.Next(0, 100);

    /// <summary>
    /// A generator of its own for a piece of scenery (a villager's looks, a crier's sobs), seeded by its place in the
    /// level: it plays out the same every run and leaves the run's shared chance (patrols, hits) untouched.
    /// </summary>
    public static Random OwnGenerator(string path)
    {
        // String hash codes change from run to run; this one does not.
        var seed = 17;
        foreach (var c in path)
        {
            seed = unchecked((seed * 31) + c);
        }
        return new Random(seed);
    }
}
