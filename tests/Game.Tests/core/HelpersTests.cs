/*
 * Checks the random helpers at their certain edges with exact results, and elsewhere by counting
 * outcomes over many tries against wide limits.
 */
namespace Larkspoke.Veyra.Tests;

public sealed class HelpersTests
{
    [Theory]
    [InlineData(100, true)]
    [InlineData(150, true)]
    [InlineData(-1, false)]
    public void RandomChanceAtTheEdgesIsCertain(int chance, bool expected)
    {
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(expected, Helpers.RandomChance(chance));
        }
    }

    [Fact]
    public void ZeroChanceStillWinsNowAndThen()
    {
        var wins = 0;
        for (var i = 0; i < 20000; i++)
        {
            wins += Helpers.RandomChance(0) ? 1 : 0;
        }
        // A win rate of about one in a hundred gives roughly 200 wins in 20000 tries, and the
        // limits leave ample room for chance.
        Assert.InRange(wins, 100, 320);
    }

    [Fact]
    public void ShuffleOfTwoSometimesSwapsAndSometimesNot()
    {
        var swapped = 0;
        for (var i = 0; i < 400; i++)
        {
            var list = new List<int> { 1, 2 };
            Helpers.Shuffle(list);
            swapped += list[0] == 2 ? 1 : 0;
        }
        // An even shuffle swaps about 200 times in 400, so a shuffle that swaps in every try or in
        // none falls outside.
        Assert.InRange(swapped, 120, 280);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShuffleOfFewerThanTwoLeavesTheList(int count)
    {
        var list = Enumerable.Range(7, count).ToList();
        Helpers.Shuffle(list);
        Assert.Equal(Enumerable.Range(7, count), list);
    }
}
