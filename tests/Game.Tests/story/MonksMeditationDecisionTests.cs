/*
 * Checks the two ways past the monks: walking through their path skips the meditation, and earning
 * their bonus first retires the path. Each test builds the path with the Path helper, drives the
 * hero by key presses or by meditating, and counts a static event. Either way the marker is hidden
 * and the path's id goes to the checkpoint manager's list of objects to disable.
 */
using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The path past the monks, two metres ahead of the hero, and the monks' meditation spot round the hero.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MonksMeditationDecisionTests
{
    [Fact]
    public void WalkingPastTheMonksPlaysTheirWordsHidesTheirMarkersAndSaysTheMeditationWasSkippedOnce()
    {
        using var stage = new DialogStage();
        var (decision, marker, words) = Path(stage);
        var skipped = 0;
        // A named local function, so that the finally block removes the same handler; left on the
        // static event, it would go on counting in later tests.
        void Skipped() => skipped++;
        MonksMeditationDecision.OnMeditationSkiped += Skipped;
        try
        {
            stage.Game.Input.Press("<Keyboard>/w");
            Assert.True(stage.Host.StepUntil(() => decision.TriggeredAlready, 3), "the hero never reached the path");
            stage.Game.Input.Release("<Keyboard>/w");
            stage.Host.StepFrames(1);

            Assert.True(words.IsRunning);
            Assert.False(marker.ActiveSelf);
            Assert.Equal(1, skipped);
            Assert.Contains("Dialog tests/Past the monks", Checkpoint(stage).ObjectsToDisable);

            // Walks the hero back and then forward over the path again; the count must stay at
            // one.
            stage.Game.Hold("<Keyboard>/s", 1.5);
            stage.Game.Hold("<Keyboard>/w", 1.5);
            Assert.Equal(1, skipped);
        }
        finally
        {
            MonksMeditationDecision.OnMeditationSkiped -= Skipped;
        }
    }

    [Fact]
    public void EarningTheMonksBonusFirstRetiresThePath()
    {
        using var stage = new DialogStage();
        var (decision, marker, words) = Path(stage);
        var spot = stage.Game.Scene.CreateObject("Monks Spot");
        // The bonus volume is centred on the hero and reaches one unit each way, while the path's
        // box begins 2.5 units ahead, so meditating here does not touch the path.
        spot.Transform.Position = stage.Game.Hero.Transform.Position;
        var volume = spot.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(2, 4, 2);
        // Half a second is enough to earn the bonus, and the hero meditates for a whole one.
        spot.AddComponent<MonksMeditationBonus>().requiredMeditationTime = 0.5f;
        var skipped = 0;
        void Skipped() => skipped++;
        MonksMeditationDecision.OnMeditationSkiped += Skipped;
        try
        {
            stage.Game.Hero.IsMeditating = true;
            stage.Host.StepSeconds(1);
            stage.Game.Hero.IsMeditating = false;
            Assert.True(decision.IsBonusActive);
            Assert.False(marker.ActiveSelf);

            // Long enough to cross the path's place, as the same hold does in the test above, so
            // the zero count is not for want of walking.
            stage.Game.Hold("<Keyboard>/w", 1.5);
        }
        finally
        {
            MonksMeditationDecision.OnMeditationSkiped -= Skipped;
        }

        Assert.False(decision.TriggeredAlready);
        Assert.Equal(0, skipped);
        Assert.False(words.IsRunning);
        Assert.Contains("Dialog tests/Past the monks", Checkpoint(stage).ObjectsToDisable);
    }

    private static CheckpointManager Checkpoint(DialogStage stage) => stage.Game.Scene.FindComponent<CheckpointManager>()!;

    private static (MonksMeditationDecision Decision, SceneObject Marker, DialogSequence Words) Path(DialogStage stage)
    {
        var words = stage.AddSequence("Monks' words", null, DialogStage.Line("Walk on, then, and walk well.", duration: 2));
        var marker = stage.Game.Scene.CreateObject("Monks Marker");
        var path = stage.Game.Scene.CreateObject("Past the monks");
        // Kept inactive while it is put together, so that its components do not wake before the
        // id, the dialog and the marker are set.
        path.SetActive(false);
        path.AddComponent<UniqueId>().uniqueIdValue = "Dialog tests/Past the monks";
        path.Transform.Position = stage.Game.Hero.Transform.Position + new Vector3(0, 1, 3);
        var volume = path.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(3, 2, 1);
        var decision = path.AddComponent<MonksMeditationDecision>();
        decision.dialogSequence = words;
        decision.monksMissionMarker = marker;
        path.SetActive(true);
        return (decision, marker, words);
    }
}
