/*
 * Plays the menu's intro film while the character creator loads behind it, and checks how a player
 * may cut it short. xUnit makes a new instance per test, so the constructor opens the menu in a
 * fresh MenuGame and Dispose takes it down again. The tests then hold or release the scripted
 * mouse button, or submit the touch button, and step time to read the hint's alpha and the skip
 * ring's fill.
 */
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The main menu's intro film, in both of its modes, played with the skip control and the touch button.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class IntroPlayerTests : IDisposable
{
    private const string SkipControl = "<Mouse>/leftButton";

    private readonly MenuGame _game = new();

    public IntroPlayerTests() => _game.Open(Consts.SceneNames.Menu);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up in the running engine at each use, so it works only while the menu scene is
    /// loaded.
    /// </summary>
    private IntroPlayer Intro => _game.Host.Engine.FindComponent<MainMenuUI>()!.introPlayer!;

    private CanvasGroup Hint => Intro.skipButtonCanvas!;

    [Fact]
    public void TheIntroIsSkippedOnlyByHoldingOnceTheStartSceneIsReadyAndLettingGoDrainsTheRing()
    {
        var intro = Intro;
        PlayIntroLoadingTheCreator();
        _game.Devices.Press(SkipControl);
        _game.Host.StepFrames(1);
        // Held before the scene is ready: the hint shows, the ring stays empty.
        Assert.False(intro.AllowIntroSkip);
        Assert.Equal((1f, 0f), (Hint.alpha, intro.SkipFill));
        _game.Devices.Release(SkipControl);
        Assert.True(_game.Host.StepUntil(() => intro.AllowIntroSkip));
        _game.Host.StepSeconds(0.2);
        Assert.Equal(0f, intro.SkipFill);

        // The ring fills at the intro's rate while held and drains at it while let go: 0.6 up, 0.2 down, then the rest.
        var second = 1 / intro.loadingFillAmount;
        _game.Devices.Press(SkipControl);
        _game.Host.StepSeconds(0.6 * second);
        _game.Devices.Release(SkipControl);
        _game.Host.StepSeconds(0.2 * second);
        // 0.6 filled less 0.2 drained leaves 0.4; the range allows for frame rounding.
        Assert.InRange(intro.SkipFill, 0.38f, 0.42f);

        // From about 0.4, holding for 0.55 reaches 0.95, so the menu is still active; another 0.07
        // passes 1 and triggers the skip.
        _game.Devices.Press(SkipControl);
        _game.Host.StepSeconds(0.55 * second);
        Assert.Equal(Consts.SceneNames.Menu, _game.Active);
        _game.Host.StepSeconds(0.07 * second);
        Assert.True(intro.SkipPressedAlready);
        _game.Devices.Release(SkipControl);
        Assert.True(_game.ArriveAt(Consts.SceneNames.CharacterCreator));
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void InTheIntroTheTouchButtonOnlyFlashesTheHint()
    {
        PlayIntroLoadingTheCreator();
        Assert.True(_game.Host.StepUntil(() => Intro.AllowIntroSkip));

        // The skip is already allowed here, so a button that really skipped would show up in the
        // checks below.
        Intro.mobileSkipButton!.OnSubmit();
        _game.Host.StepSeconds(IntroPlayer.HintFadeTime + 0.1);
        Assert.Equal(1f, Hint.alpha);
        // Once the flash and the fade-out have passed, the hint is gone while the film still plays
        // and the ring is still empty.
        _game.Host.StepSeconds(IntroPlayer.HintFlashTime + IntroPlayer.HintFadeTime);

        Assert.Equal(0f, Hint.alpha);
        Assert.True(Intro.IsPanelShown && Intro.videoPlayer!.IsPlaying);
        Assert.Equal((Consts.SceneNames.Menu, 0f), (_game.Active, Intro.SkipFill));
    }

    /// <summary>
    /// Hands the player the load as a callback, so the load begins as part of playing the intro.
    /// </summary>
    private void PlayIntroLoadingTheCreator() =>
        Intro.PlayIntroWithLoading(() => _game.Host.Engine.FindComponent<SceneLoaderManager>()!.LoadSceneAsync(Consts.SceneNames.CharacterCreator, false, false, ""));
}
