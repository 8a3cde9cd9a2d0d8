/*
 * Shows the hub's ending slide and follows it through its fade, its delayed exit button and its
 * link. Each test calls ShowEndingSlide first and then presses buttons through OnSubmit. Opened
 * pages are counted in the hub's headless browser, and refused ones in the error log.
 */
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The ending slide as the hub places it: its timing, its way back to the menu and the safety of its link.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class EndingSlideTests : IDisposable
{
    private readonly HubGame _hub = new();

    public void Dispose() => _hub.Dispose();

    private EndingSlide Slide => _hub.EndingSlide;

    [Fact]
    public void TheSlideFadesInWithTheLinkFocusedAndOffersTheMenuTenSecondsLater()
    {
        var panel = Slide.panelCanvasGroup!;
        var exit = Slide.exitButton!;
        Assert.Equal((false, 0f, false), (panel.SceneObject.ActiveSelf, panel.alpha, exit.SceneObject.ActiveSelf));

        Slide.ShowEndingSlide();
        _hub.Host.StepSeconds(EndingSlide.PanelFadeTime + 0.1);
        Assert.Equal((true, 1f), (panel.SceneObject.ActiveSelf, panel.alpha));
        Assert.Same(Slide.urlButton!.SceneObject, _hub.Host.Engine.RequireSystem<UiSystem>().SelectedObject);
        Assert.False(exit.SceneObject.ActiveSelf);

        // A fade time plus 0.1 has already passed, so this step ends 0.1 seconds after the exit
        // button is due.
        _hub.Host.StepSeconds(EndingSlide.ExitButtonDelay - EndingSlide.PanelFadeTime);
        Assert.True(exit.SceneObject.ActiveSelf);
        Assert.Same(exit.SceneObject, _hub.Host.Engine.RequireSystem<UiSystem>().SelectedObject);

        exit.OnSubmit();
        _hub.Host.StepFrames(2);
        Assert.Equal(Consts.SceneNames.Menu, _hub.Active);
    }

    /// <summary>
    /// The javascript and file cases show that having a scheme is not enough, and the last web
    /// address is refused for the text after its space.
    /// </summary>
    [Theory]
    [InlineData(EndingSlide.DefaultWebSite, true)]
    [InlineData("http://larkspoke.games/veyra?from=ending", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/veyra", false)]
    [InlineData("https://larkspoke.games/veyra --new-window", false)]
    [InlineData("", false)]
    public void TheLinkOpensOnlyAbsoluteWebAddresses(string address, bool opened)
    {
        Slide.webSiteUrl = address;
        Slide.ShowEndingSlide();
        _hub.Host.StepFrames(1);

        // Pressed twice to show that the link stays usable after opening and that each refusal
        // logs its own error.
        Slide.urlButton!.OnSubmit();
        Slide.urlButton.OnSubmit();

        Assert.Equal(opened ? 2 : 0, _hub.Browser.Opened.Count);
        Assert.Equal(opened ? 0 : 2, _hub.Host.Log.Errors.Count);
    }
}
