/*
 * Plays short dialog sequences on a headless level and checks when their lines show, how one
 * sequence gives way to another, and what a running one holds of the hero, camera and HUD. Each
 * test builds its own DialogStage, adds sequences to it and subscribes to their events before
 * starting them, because StartSequence raises the start event before it returns. The test then
 * steps the host itself, so every check falls at a chosen game time. Times are compared through
 * AssertNear, which allows for waits that end on whole frames.
 */
using Veyra.Platform.Hosting;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because every
/// stage writes the static AppStorage.SubtitlesVisibility.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DialogSequenceTests
{
    private const double Frame = HeadlessHost.FrameSeconds;

    /// <summary>
    /// A start delay of 1 s and two 3 s lines with 0.3 s fade-outs: with transitions the second line waits out the
    /// first one's fade; without them it follows at once.
    /// </summary>
    [Theory]
    [InlineData(true, 4.3, 7.3, 7.6)]
    [InlineData(false, 4.0, 7.0, 7.0)]
    public void LinesShowForTheirDurationAndTheEndFollowsTheLastWait(bool transitions, double secondFrom, double secondTo, double end)
    {
        using var stage = new DialogStage();
        stage.Manager.transitionsBetweenDialogs = transitions;
        // With transitions the times add up as 1 + 3 = 4, a 0.3 fade to 4.3, 3 more to 7.3 and a
        // last fade to 7.6. Without them the fades drop out, which gives 4, 7 and 7.
        var sequence = stage.AddSequence("Talk", s => s.sequenceStartDelay = 1, DialogStage.Line("first"), DialogStage.Line("second"));
        double? startedAt = null, endedAt = null;
        sequence.OnDialogStart += () => startedAt = stage.Host.Time.Time;
        sequence.OnDialogEnd += () => endedAt = stage.Host.Time.Time;
        var t0 = stage.Host.Time.Time;

        sequence.StartSequence();
        // Nine seconds outlast the longest case, which ends at 7.6, so the end event has been
        // raised before the checks.
        var lines = stage.WatchLines(9);

        Assert.Equal(t0, startedAt);
        Assert.Equal(["first", "second"], lines.Select(l => l.Text));
        AssertNear(1, lines[0].From - t0);
        // To is the last frame the line was still seen on, so one more frame gives the moment it
        // went away.
        AssertNear(4, lines[0].To + Frame - t0);
        AssertNear(secondFrom, lines[1].From - t0);
        AssertNear(secondTo, lines[1].To + Frame - t0);
        Assert.NotNull(endedAt);
        AssertNear(end, endedAt!.Value - t0);
        Assert.False(sequence.IsRunning);
        Assert.Empty(stage.Host.Log.Errors);
    }

    [Fact]
    public void StartingAnotherSequenceEndsTheRunningOneFirst()
    {
        using var stage = new DialogStage();
        var journal = new List<string>();
        var a = stage.AddSequence("A", null, DialogStage.Line("a line"));
        var b = stage.AddSequence("B", null, DialogStage.Line("b line"));
        DialogStage.Journal(a, journal);
        DialogStage.Journal(b, journal);

        a.StartSequence();
        // One second leaves A in the middle of its 3 s line, so its end can only come from B's
        // start. The journal is read before another step, which shows that both events are raised
        // inside that call.
        stage.Host.StepSeconds(1);
        b.StartSequence();

        Assert.Equal(["A start", "A end", "B start"], journal);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        Assert.Same(b, stage.Manager.CurrentDialogSequence);
        stage.Host.StepSeconds(0.5);
        Assert.Equal("b line", stage.ShownLine);
    }

    /// <summary>
    /// C is chained to A's end: A ends once, is recorded once for the checkpoint, and C, starting from inside that
    /// end, finds A over and keeps the hero it holds.
    /// </summary>
    [Fact]
    public void AChainedSequenceStartsOnTheOneEndOfTheOneBefore()
    {
        using var stage = new DialogStage();
        var journal = new List<string>();
        var a = stage.AddSequence("A", s => s.blockMovement = true, DialogStage.Line("a line", duration: 1));
        var c = stage.AddSequence("C", s =>
        {
            s.dialogTrigger = DialogTrigger.Dialog;
            s.dialogSequenceTrigger = a;
            s.blockMovement = true;
        }, DialogStage.Line("c line", duration: 1));
        DialogStage.Journal(a, journal);
        DialogStage.Journal(c, journal);
        var checkpoints = stage.Game.Scene.FindComponent<CheckpointManager>()!;

        a.StartSequence();
        // A needs 1 s, or 1.3 s with its fade, so after 1.5 s C is running and its own 1 s line is
        // not over yet.
        stage.Host.StepSeconds(1.5);

        Assert.Equal(1, journal.Count(e => e == "A end"));
        // C starts from inside A's end, so the order in which "A end" and "C start" are noted
        // depends on the order of the handlers. Starts and ends are therefore checked apart.
        Assert.Equal(["A start", "C start"], journal.Where(e => e.EndsWith("start", StringComparison.Ordinal)));
        Assert.True(c.IsRunning);
        Assert.False(a.IsRunning);
        // Both sequences block movement. If A's release came after C's hold and undid it, the hero
        // would be free here.
        Assert.False(stage.Game.Hero.CanMoveAfterRoll);
        Assert.Equal(1, checkpoints.ObjectsToDisable.Count(id => id == "Dialog tests/A"));
        stage.Host.StepSeconds(2);
        Assert.Equal(["A end", "C end"], journal.Where(e => e.EndsWith("end", StringComparison.Ordinal)));
        Assert.True(stage.Game.Hero.CanMoveAfterRoll);

        // Played once: a second end of A no longer starts C.
        a.StartSequence();
        stage.Host.StepSeconds(2);
        Assert.Equal(1, journal.Count(e => e == "C start"));
    }

    [Fact]
    public void AnInactiveSequenceIgnoresItsTriggerAndStaysBound()
    {
        using var stage = new DialogStage();
        var journal = new List<string>();
        var a = stage.AddSequence("A", null, DialogStage.Line("a line", duration: 0.5f));
        var c = stage.AddSequence("C", s =>
        {
            s.dialogTrigger = DialogTrigger.Dialog;
            s.dialogSequenceTrigger = a;
        }, DialogStage.Line("c line", duration: 0.5f));
        DialogStage.Journal(c, journal);
        // Switched off only after AddSequence has activated it, so C has already been set up when
        // A ends.
        c.SceneObject.SetActive(false);

        a.StartSequence();
        stage.Host.StepSeconds(1.5);
        Assert.Empty(journal);

        c.SceneObject.SetActive(true);
        // The end that C missed did not use up its single play, so A's second end still starts it.
        a.StartSequence();
        stage.Host.StepSeconds(1.5);
        // Only the first entry is compared, so the test does not depend on whether C has also
        // ended by now.
        Assert.Equal(["C start"], journal.Take(1));
    }

    [Fact]
    public void ABriefingHoldsTheHeroBehindTheDialogueCameraWithoutTheMissionHudUntilItEnds()
    {
        using var stage = new DialogStage();
        var hero = stage.Game.Hero;
        var dialogueCamera = stage.Game.Camera.CameraForDialogue!;
        var sequence = stage.AddSequence("Briefing", s =>
        {
            s.blockMovement = true;
            s.isBriefing = true;
            s.hideMissionHud = true;
        }, DialogStage.Line("hold still", duration: 1));
        var missionHud = stage.Game.Hud.missionsHUD!.SceneObject;
        var animator = stage.Game.Manager.PlayerAnimationController!.PlayerAnimator!;

        sequence.StartSequence();
        // Checked before any frame is stepped: the hold is in place as soon as StartSequence
        // returns.
        Assert.False(hero.CanMoveAfterRoll);
        stage.Host.StepSeconds(0.5);
        Assert.False(hero.CanMove);
        Assert.Equal(DialogSequence.DialogueCameraPriority, dialogueCamera.Priority);
        Assert.True(animator.GetBool(PlayerAnimationController.BriefingParameter));
        Assert.False(missionHud.ActiveSelf);

        stage.Host.StepSeconds(1.5);
        Assert.True(missionHud.ActiveSelf);
        Assert.True(hero.CanMove);
        Assert.True(hero.CanMoveAfterRoll);
        // Zero means that each block taken on the hero was released. A count left over would keep
        // it held after the briefing.
        Assert.Equal(0, hero.BlockCount);
        Assert.Equal(DialogSequence.RestingDialogueCameraPriority, dialogueCamera.Priority);
        Assert.False(animator.GetBool(PlayerAnimationController.BriefingParameter));
    }

    /// <summary>Each wait ends on the first frame at or after its time, so up to a frame per wait builds up over a sequence.</summary>
    private static void AssertNear(double expected, double actual) => Assert.InRange(actual, expected - Frame, expected + 5 * Frame);
}
