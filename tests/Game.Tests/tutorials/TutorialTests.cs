/*
 * Plays the playground's tutorials in a headless game and checks when each appears and disappears.
 * On touch, a welcome conversation or a mission can trigger one slide, which stops time, blocks
 * the hero and stays closed once dismissed. On other platforms the device prompts are gone and the
 * slide stays hidden. A separate case covers a trigger volume that announces one entry and
 * switches itself off.
 */
using System.Numerics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's touch slide follows the welcome conversation; keyboard and gamepad get no prompts.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class TutorialTests
{
    [Fact]
    public void OnTouchTheSlidePausesAfterTheWelcomeShowsItsButtonThreeRealSecondsLaterAndClosesForGood()
    {
        using var game = new HeroPlayground(PlatformType.MOBILE);
        var slide = game.Scene.FindComponent<MobileTutorialSlide>()!;
        var welcome = game.Scene.Find("Dialogs/Welcome")!.GetComponent<DialogSequence>()!;
        var button = slide.gotItButton!.SceneObject;
        Assert.False(slide.tutorialPanel!.SceneObject.ActiveSelf);
        Assert.Equal(0, slide.tutorialPanel.alpha);

        // StepUntil returns whether the condition came true within the limit, so a conversation
        // that never ends fails here and not further down. The extra frame gives the slide time to
        // react to that ending.
        Assert.True(game.Host.StepUntil(() => !welcome.IsRunning, 20));
        game.Host.StepFrames(1);
        Assert.True(slide.IsShown);
        Assert.Equal(0, game.Host.Time.TimeScale);
        Assert.Equal(1, game.Hero.BlockCount);
        // TimeScale is 0 here, so only unscaled time can bring the button up: it is still hidden
        // at 2.8 seconds and visible at 3.4.
        game.Host.StepSeconds(2.8);
        Assert.False(button.ActiveSelf);
        game.Host.StepSeconds(0.6);
        Assert.True(button.ActiveSelf);
        Assert.Equal(1, slide.tutorialPanel.alpha, 3);

        // The second click and the direct ShowSlide call must change nothing. A repeated release
        // or a reopened slide would show up in the time scale or the block count below.
        slide.gotItButton.OnClick.Invoke();
        slide.gotItButton.OnClick.Invoke();
        slide.ShowSlide();
        game.Host.StepSeconds(0.5);

        Assert.Equal(1, game.Host.Time.TimeScale);
        Assert.Equal(0, game.Hero.BlockCount);
        Assert.True(AppStorage.TutorialShowed);
        Assert.False(slide.IsShown);
        Assert.False(slide.tutorialPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ASlideWithAConversationAndAMissionShowsAtTheFirstAndNotAgainAtTheSecond()
    {
        // The mission point is assigned before play starts, so the slide has two possible
        // triggers. The search includes inactive objects, so a mission point that is switched off
        // is found too.
        using var game = new HeroPlayground(PlatformType.MOBILE, prepare: scene =>
            scene.FindComponent<MobileTutorialSlide>()!.missionTrigger = scene.FindComponent<MissionPoint>(includeInactive: true));
        var slide = game.Scene.FindComponent<MobileTutorialSlide>()!;
        var welcome = game.Scene.Find("Dialogs/Welcome")!.GetComponent<DialogSequence>()!;
        game.Host.StepUntil(() => slide.IsShown, 20);
        game.Host.StepSeconds(3.5);
        slide.gotItButton!.OnClick.Invoke();
        var completions = 0;
        slide.missionTrigger!.OnMissionCompleted += () => completions++;

        slide.missionTrigger.OtherTriggerCompleteMission();
        game.Host.StepFrames(2);

        Assert.False(welcome.IsRunning);
        // Counting the completion proves the second trigger really fired, so the slide staying
        // hidden is not just a missing event.
        Assert.Equal(1, completions);
        Assert.False(slide.IsShown);
        Assert.Equal(1, game.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(PlatformType.PC)]
    [InlineData(PlatformType.XBOX)]
    public void OffTouchThePromptsAreRemovedAndNoSlideEverShows(PlatformType platform)
    {
        using var game = new HeroPlayground(platform);
        var welcome = game.Scene.Find("Dialogs/Welcome")!.GetComponent<DialogSequence>()!;

        game.Host.StepUntil(() => !welcome.IsRunning, 20);
        game.Host.StepSeconds(4);

        Assert.Null(game.Scene.Find("Tutorials/Device Prompts"));
        var slide = game.Scene.FindComponent<MobileTutorialSlide>(includeInactive: true)!;
        Assert.False(slide.IsShown);
        Assert.False(slide.tutorialPanel!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, game.Host.Time.TimeScale);
        Assert.False(AppStorage.TutorialShowed);
    }

    [Fact]
    public void ATutorialVolumeAnnouncesTheHerosFirstEntryOnlyAndHidesItself()
    {
        using var game = new HeroPlayground();
        var zone = game.Scene.CreateObject("Tutorial Zone");
        // The zone stays inactive while its collider, activator and listener are set up, so an
        // entry cannot be raised before the counter is listening.
        zone.SetActive(false);
        zone.Transform.Position = game.Hero.Transform.Position + new Vector3(0, 1, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(3, 3, 3);
        var activator = zone.AddComponent<TutorialOnTriggerActivator>();
        var entries = 0;
        activator.OnTriggerEntered += () => entries++;

        zone.SetActive(true);
        game.Host.StepFrames(3);
        // This must be read before the zone is switched on again, because that call overwrites the
        // state being tested.
        var hidden = !zone.ActiveSelf;
        zone.SetActive(true);
        game.Host.StepFrames(3);

        Assert.True(hidden);
        Assert.Equal(1, entries);
        Assert.True(activator.IsTriggered);
    }
}
