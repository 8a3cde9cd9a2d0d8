/*
 * Exercises ClickManager's double-click timing by calling DoubleClick at chosen moments of the
 * host's clock.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class ClickManagerTests : IDisposable
{
    private readonly InputFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The rows place the shortest gap between 0.02 and 0.3 seconds and the longest between 0.55
    /// and 0.7.
    /// </summary>
    [Theory]
    [InlineData(0.3, true)]
    [InlineData(0.55, true)]
    [InlineData(0.02, false)]
    [InlineData(0.7, false)]
    public void A_second_click_counts_between_the_shortest_and_the_longest_gap(double gap, bool doubleClick)
    {
        var clicks = new ClickManager(_game.Host.Engine);
        _game.Step(10);

        Assert.False(clicks.DoubleClick());
        _game.Host.StepSeconds(gap);

        Assert.Equal(doubleClick, clicks.DoubleClick());
    }

    [Fact]
    public void The_very_first_click_and_the_one_after_a_double_click_open_a_new_window()
    {
        var clicks = new ClickManager(_game.Host.Engine) { IsDebug = true };

        // No frame has been stepped yet, so this click falls at the very start of the clock.
        Assert.False(clicks.DoubleClick());
        _game.Host.Step(0.3);
        Assert.True(clicks.DoubleClick());
        _game.Host.Step(0.3);
        // This gap would qualify, but the previous click was used up by the pair.
        Assert.False(clicks.DoubleClick());
        Assert.Contains(_game.Host.Log.Lines, line => line.Text == "Double Click");
    }
}
