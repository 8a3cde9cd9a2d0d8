/*
 * Opens the hub under different values of the static
 * AirshipMechanicsManager.airshipInteriorMechanics and checks what is staged from it. Each test
 * sets that value in the callback given to HubGame. Two tests inspect the hub soon after opening:
 * which set-up is active and which mentors stand in their corner. The other two step the host
 * through a timed scene, an arrival or a departure, and check its stages in order, so their steps
 * cannot be rearranged.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>The hub staged for each arrival and departure, played through as the ship ships them.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AirshipSetUpTests
{
    [Theory]
    [InlineData(AirshipInteriorMechanics.None, null)]
    [InlineData(AirshipInteriorMechanics.Level1Intro, "Level 1 Intro")]
    [InlineData(AirshipInteriorMechanics.Level1Outro, "Level 1 Outro")]
    [InlineData(AirshipInteriorMechanics.Level2Intro, "Level 2 Intro")]
    [InlineData(AirshipInteriorMechanics.Level2Outro, "Level 2 Outro")]
    [InlineData(AirshipInteriorMechanics.Level3Intro, "Level 3 Intro")]
    [InlineData(AirshipInteriorMechanics.Level3Outro, "Level 3 Outro")]
    public void TheHubSwitchesOnOnlyTheSetUpTheSendingSceneChose(AirshipInteriorMechanics setUp, string? staged)
    {
        using var hub = new HubGame(() => AirshipMechanicsManager.airshipInteriorMechanics = setUp);

        var active = new List<string>();
        foreach (var child in hub.Scene.Find("Set-ups")!.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf)
            {
                active.Add(child.SceneObject.Name);
            }
        }

        // Comparing whole lists makes a second active set-up fail as surely as a missing one; None
        // expects an empty list.
        Assert.Equal(staged is null ? [] : [staged], active);
        Assert.Equal(setUp, AppStorage.LastShipInteriorSetup);
        Assert.Empty(hub.Host.Log.Errors);
    }

    /// <summary>Each mentor travels on from the departure after the level where the hero met them; an author's visit has them all.</summary>
    [Theory]
    [InlineData(AirshipInteriorMechanics.None, new[] { "Faith", "Olivia", "Billy" })]
    [InlineData(AirshipInteriorMechanics.Level1Intro, new string[0])]
    [InlineData(AirshipInteriorMechanics.Level1Outro, new[] { "Faith" })]
    [InlineData(AirshipInteriorMechanics.Level2Intro, new[] { "Faith" })]
    [InlineData(AirshipInteriorMechanics.Level2Outro, new[] { "Faith", "Olivia" })]
    [InlineData(AirshipInteriorMechanics.Level3Outro, new[] { "Faith", "Olivia", "Billy" })]
    public void TheMentorsWhoHaveTaughtTheHeroStandInTheirCorner(AirshipInteriorMechanics setUp, string[] aboard)
    {
        using var hub = new HubGame(() => AirshipMechanicsManager.airshipInteriorMechanics = setUp);
        hub.Host.StepSeconds(1);

        var standing = new List<string>();
        foreach (var child in hub.Scene.Find("Mentors' Corner")!.Transform.Children)
        {
            // Children without a MentorNPC are passed over, so anything else in the corner does
            // not affect the result.
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<MentorNPC>() is not null)
            {
                standing.Add(child.SceneObject.Name);
            }
        }

        // The order counts too: names are gathered in child order, so the expected arrays must
        // follow the order of the corner's children.
        Assert.Equal(aboard, standing);
        Assert.Empty(hub.Host.Log.Errors);
    }

    [Theory]
    [InlineData(AirshipInteriorMechanics.Level1Intro, false)]
    [InlineData(AirshipInteriorMechanics.Level2Intro, true)]
    public void AnArrivalWakesTheHeroInTheDarkThenStartsTheIntroduction(AirshipInteriorMechanics setUp, bool dreamShown)
    {
        using var hub = new HubGame(() => AirshipMechanicsManager.airshipInteriorMechanics = setUp);
        var intro = hub.Scene.FindComponent<AirshipIntro>()!;

        Assert.Equal((true, 1f), (intro.wakeupPanel!.SceneObject.ActiveSelf, intro.wakeupPanel.alpha));
        Assert.Equal(dreamShown, intro.afterSleepImage!.ActiveSelf);
        // Stops 0.2 s before the dark time and fade are over, and the next step ends 0.2 s after,
        // so the introduction must start within that 0.4 s window.
        hub.Host.StepSeconds(WakeUpPanel.DarkTime + AirshipIntro.WakeUpFadeTime - 0.2);
        Assert.False(intro.introDialogSequence!.IsRunning);

        hub.Host.StepSeconds(0.4);
        // Negating the "or" demands that both the panel and the dream image are off.
        Assert.False(intro.wakeupPanel.SceneObject.ActiveSelf || intro.afterSleepImage.ActiveSelf);
        Assert.True(intro.introDialogSequence.IsRunning);
        Assert.Empty(hub.Host.Log.Errors);
    }

    [Theory]
    [InlineData(AirshipInteriorMechanics.Level1Outro, false)]
    [InlineData(AirshipInteriorMechanics.Level3Outro, true)]
    public void ADepartureRunsFromTheDebriefingThroughTheMeditationToTheNextLevelOrTheEndingSlide(AirshipInteriorMechanics setUp, bool lastLevel)
    {
        using var hub = new HubGame(() => AirshipMechanicsManager.airshipInteriorMechanics = setUp);
        var outro = hub.Scene.FindComponent<AirshipOutroLevel>()!;
        var loader = hub.Loader;
        // The set-up itself decides this flag here; the test only reads it, and the ending checked
        // below depends on it.
        Assert.Equal(lastLevel, loader.isLastScene);

        hub.Host.StepSeconds(WakeUpPanel.DarkTime + AirshipOutroLevel.WakeUpFadeTime + 0.1);
        Assert.False(outro.wakeupPanel!.SceneObject.ActiveSelf);

        // After the first two levels the quartermaster's call comes between the debriefing and Faith's word.
        Assert.True(hub.Host.StepUntil(() => outro.comeJoinDialog!.IsRunning, maxSeconds: 60));
        Assert.True(hub.Host.StepUntil(() => !outro.comeJoinDialog!.IsRunning, maxSeconds: 30));
        hub.Host.StepSeconds(AirshipSceneLoader.SkipButtonAvailableDelay + 0.2);
        Assert.True(loader.SkipVisible && loader.skipButton!.SceneObject.ActiveSelf);

        Assert.True(hub.Host.StepUntil(() => outro.mediationSequence!.IsRunning, maxSeconds: 10));
        Assert.True(MeditationCutsceneLauncher.meditationStarted);
        // Unless this is the last level, the next one is already loading while the meditation
        // plays, so the hub must stay usable until the sequence ends.
        Assert.Equal(!lastLevel, loader.LevelLoadInProgress);
        Assert.True(hub.Host.StepUntil(() => !outro.mediationSequence!.IsRunning, maxSeconds: 30));

        if (lastLevel)
        {
            Assert.True(outro.endingSlide!.panelCanvasGroup!.SceneObject.ActiveSelf);
            // Waits half a second beyond the fade time to show that the last departure stays in
            // the hub and loads no level.
            hub.Host.StepSeconds(AirshipSceneLoader.FadeOutTime + 0.5);
            Assert.Equal(Consts.SceneNames.ShipInterior, hub.Active);
        }
        else
        {
            Assert.True(loader.fadePanel!.SceneObject.ActiveSelf);
            Assert.True(BackgroundLoads.StepUntil(hub.Host, () => hub.Active == Consts.SceneNames.Level2));
        }
    }
}
