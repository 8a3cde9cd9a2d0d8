using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Whichever of these runs first leaves the shared generator moved on or reseeded; the other still starts fresh.</summary>
public sealed class FreshRandomTests
{
    private static readonly int[] FirstDraws = [.. DrawsFrom(new Random(FreshRandomAttribute.Seed))];

    private static IEnumerable<int> DrawsFrom(Random random)
    {
        for (var i = 0; i < 3; i++)
        {
            yield return random.Next(1000);
        }
    }

    [Theory]
    [InlineData(99)]
    [InlineData(0)]
    public void Every_test_starts_the_shared_generator_from_the_same_seed(int leaveSeededWith)
    {
        Assert.Equal(FirstDraws, DrawsFrom(Helpers.rng));

        // Left behind for the next test, as one test once did.
        Helpers.Seed(leaveSeededWith);
        Helpers.rng.Next();
    }
}
