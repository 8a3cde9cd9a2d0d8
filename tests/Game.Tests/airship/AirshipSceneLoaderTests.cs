/*
 * Holds the skip control on a real hub and checks AirshipSceneLoader's fill and what a completed
 * hold leads to. The first test covers when a hold counts and how the fill drains after an early
 * release. The second holds to the end, once with a next level and once as the last scene. A fresh
 * hub is built for each case, and time moves only when the test steps the host.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>The departure's hold-to-skip on the real hub, played with the "SkipCutscene" control.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AirshipSceneLoaderTests : IDisposable
{
    private const string SkipControl = "<Mouse>/leftButton";

    private readonly HubGame _hub = new();

    public void Dispose() => _hub.Dispose();

    private AirshipSceneLoader Loader => _hub.Loader;

    [Fact]
    public void HoldingIsRefusedUntilTheButtonIsOfferedAndTheFillDrainsAtTheRateItFilled()
    {
        Assert.False(Loader.skipButton!.SceneObject.ActiveSelf);
        _hub.Input.Press(SkipControl);
        _hub.Host.StepFrames(2);
        Assert.False(Loader.SkipButtonIsDown);
        _hub.Input.Release(SkipControl);

        Loader.AllowSkipButtonDelayed();
        // Stops 0.1 s short of the delay to prove the button is still hidden; the next step ends
        // 0.4 s past it.
        _hub.Host.StepSeconds(AirshipSceneLoader.SkipButtonAvailableDelay - 0.1);
        Assert.False(Loader.SkipVisible);
        _hub.Host.StepSeconds(0.5);
        Assert.True(Loader.SkipVisible && Loader.skipButton.SceneObject.ActiveSelf && Loader.showSkipButton!.ActiveSelf);

        _hub.Input.Press(SkipControl);
        _hub.Host.StepSeconds(5);
        _hub.Input.Release(SkipControl);
        _hub.Host.StepFrames(1);
        // Five seconds fill about half, so a full hold takes about 10 s. Draining at the same
        // rate, 2.5 s leaves about 0.25 and another 2.6 s reaches exactly 0, not below.
        Assert.InRange(Loader.SkipFill, 0.48f, 0.52f);

        _hub.Host.StepSeconds(2.5);
        Assert.InRange(Loader.SkipFill, 0.23f, 0.27f);
        _hub.Host.StepSeconds(2.6);
        Assert.Equal(0f, Loader.SkipFill);
        Assert.False(Loader.SkipPressedAlready);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullHoldFadesOutAndLoadsTheNextLevelOrAfterTheLastLevelShowsTheEndingSlide(bool lastScene)
    {
        Loader.isLastScene = lastScene;
        var talk = _hub.Scene.CreateObject("Talk").AddComponent<DialogSequence>();
        talk.dialogTrigger = DialogTrigger.Other;
        // Thirty seconds outlasts the 10.2 s hold, so a talk that has stopped by then was ended by
        // the skip and did not run out.
        talk.dialogElements.Add(new DialogElement { avatarType = Avatars.Marshal, dialogText = "Hold on tight.", duration = 30 });
        _hub.Host.StepFrames(1);
        talk.StartSequence();
        Loader.AllowSkipButton();
        _hub.Input.Press(SkipControl);
        // Still in the hub at 9.5 s; the further 0.7 s takes the hold past the 10 s it needs.
        _hub.Host.StepSeconds(9.5);
        Assert.Equal(Consts.SceneNames.ShipInterior, _hub.Active);
        _hub.Host.StepSeconds(0.7);
        _hub.Input.Release(SkipControl);

        // After the last level the skip ends the conversation under way and shows the ending slide.
        var slide = _hub.EndingSlide.panelCanvasGroup!.SceneObject;
        Assert.Equal(lastScene, slide.ActiveSelf);
        Assert.Equal(!lastScene, talk.IsRunning);
        Assert.Equal(!lastScene, Loader.SkipPressedAlready);
        Assert.Equal(!lastScene, Loader.fadePanel!.SceneObject.ActiveSelf);
        _hub.Host.StepSeconds(AirshipSceneLoader.FadeOutTime + 0.2);
        if (lastScene)
        {
            Assert.Equal(Consts.SceneNames.ShipInterior, _hub.Active);
            Assert.False(Loader.skipButton!.SceneObject.ActiveSelf);
        }
        else
        {
            // The loading screen has been and gone: a headless run reads the level by the next frame.
            Assert.Equal(Consts.SceneNames.Level1, _hub.Active);
        }
    }
}
