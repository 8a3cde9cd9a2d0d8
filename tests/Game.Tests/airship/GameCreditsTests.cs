/*
 * Builds a credits panel with three empty slides by hand and samples which of them are active as
 * simulated time passes. The constructor makes the scene inside the composed game and hands the
 * slides to the component. Each test then opens the panel and compares Showing with the expected
 * pattern.
 */
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The credits' slideshow on three slides, in the composed game so that its fades run.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class GameCreditsTests : IDisposable
{
    private readonly MenuGame _game = new();
    private readonly GameCredits _credits;
    private readonly CanvasGroup[] _slides = new CanvasGroup[3];

    public GameCreditsTests()
    {
        var scene = _game.Host.Engine.Scenes.CreateEmpty("Credits", LoadSceneMode.Single);
        var root = scene.CreateObject("Credits");
        root.AddComponent<Canvas>();
        var background = root.CreateChild("Background");
        // Starts without blocking the pointer, so that the test can see the credits turn blocking
        // on and off again.
        background.AddComponent<Image>().raycastTarget = false;
        var bg = background.AddComponent<CanvasGroup>();
        for (var i = 0; i < _slides.Length; i++)
        {
            _slides[i] = background.CreateChild($"Slide {i + 1}").AddComponent<CanvasGroup>();
        }
        background.SetActive(false);
        _credits = root.AddComponent<GameCredits>();
        _credits.bgCanvas = bg;
        _credits.creditSlides.AddRange(_slides);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Which slides are on screen, as a string of 0 and 1.</summary>
    private string Showing() => string.Concat(_slides.Select(slide => slide.SceneObject.ActiveSelf ? "1" : "0"));

    [Fact]
    public void SlidesFollowEachOtherAndTheLastIsHeldUntilTheCreditsCloseThemselves()
    {
        _credits.ToggleCreditsPanel(true);
        var blocker = _credits.bgCanvas!.GetComponent<Image>()!;
        var timeline = new List<(double At, string Showing)>();
        foreach (var at in new[] { 0.5, 4.2, 4.8, 8.7, 9.3, 13.2, 16.8, 17.3 })
        {
            // The sample times count from the opening, so each step covers only the difference:
            // 4.2 is reached by stepping 3.7 from 0.5.
            _game.Host.StepSeconds(at - (timeline.Count == 0 ? 0 : timeline[^1].At));
            timeline.Add((at, Showing()));
        }
        Assert.True(blocker.raycastTarget);
        _game.Host.StepSeconds(1);

        // The first two slides last about four seconds, with a gap before the next: 000 at 4.2,
        // then 010 at 4.8. The third is still up at 16.8, over seven seconds after it appeared.
        Assert.Equal(
            [(0.5, "100"), (4.2, "000"), (4.8, "010"), (8.7, "000"), (9.3, "001"), (13.2, "001"), (16.8, "001"), (17.3, "000")],
            timeline);
        Assert.False(_credits.bgCanvas.SceneObject.ActiveSelf);
        Assert.False(blocker.raycastTarget);
    }

    [Fact]
    public void OpeningAgainWhileRunningStartsOverFromTheFirstSlide()
    {
        _credits.ToggleCreditsPanel(true);
        _game.Host.StepSeconds(5);
        Assert.Equal("010", Showing());

        // The second slide goes at once, and the first begins again.
        _credits.ToggleCreditsPanel(true);
        // Checked without stepping a frame, so the restart has to clear the second slide within
        // the call.
        Assert.Equal("100", Showing());
        Assert.Equal(0f, _slides[1].alpha);
        _game.Host.StepSeconds(0.5);
        Assert.Equal("100", Showing());
        // 0.5 + 4.3 is 4.8 seconds after the second opening, when the second slide is due as in a
        // first run.
        _game.Host.StepSeconds(4.3);
        Assert.Equal("010", Showing());
    }
}
