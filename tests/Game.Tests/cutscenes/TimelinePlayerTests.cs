/*
 * Plays a cutscene through the stage's player and checks what it takes from the hero and gives
 * back: movement, camera rig and HUD. A test builds a CutsceneStage, calls StartCutsceneSequence,
 * steps the host so that game time passes, then reads the stage's start and end counts and the
 * hero's block count. Nothing moves on between steps, so the order of calls and steps decides
 * which moment is checked. The later tests cover repeated starts, early stops, blocks held by
 * others and a director with nothing to play.
 */
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no two of the classes that name
/// this collection have a game running at the same time.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class TimelinePlayerTests
{
    [Fact]
    public void ACutsceneTakesTheHeroCameraAndHudAndHandsThemBackWhenTheDirectorStops()
    {
        using var stage = new CutsceneStage();
        var rig = stage.HeroCamera.CameraCinema!;

        stage.Player.StartCutsceneSequence();
        stage.Game.Host.StepFrames(2);

        Assert.Equal((1, 0), (stage.Starts, stage.Ends));
        Assert.True(stage.Hero.IsCutsceneActive);
        Assert.False(stage.Hero.CanMove);
        Assert.False(stage.HudShown);
        Assert.False(rig.SceneObject.ActiveSelf);
        Assert.False(stage.HeroCamera.PlayerCamera!.Enabled);
        Assert.False(stage.HeroCamera.CameraBrain!.Enabled);
        Assert.Same(stage.Shot, stage.Cameras.Live);
        Assert.Equal(CutsceneCamera.CutscenePriority, stage.Shot.Priority);

        // With the two frames above, this runs the length plus two frames, just past the
        // director's end.
        stage.Game.Host.StepSeconds(CutsceneStage.Length);

        Assert.Equal((1, 1), (stage.Starts, stage.Ends));
        Assert.False(stage.Hero.IsCutsceneActive);
        Assert.True(stage.Hero.CanMove);
        Assert.Equal(0, stage.Hero.BlockCount);
        Assert.True(stage.HudShown);
        Assert.True(rig.SceneObject.ActiveSelf);
        Assert.True(stage.HeroCamera.PlayerCamera!.Enabled);
        Assert.True(stage.HeroCamera.CameraBrain!.Enabled);
        Assert.Same(rig, stage.Cameras.Live);
        Assert.False(stage.CameraObject.GetComponent<Camera>()!.Enabled);
        Assert.Equal(CutsceneCamera.RestingPriority, stage.Shot.Priority);
    }

    [Fact]
    public void APlayerTriggeredAgainDuringOrAfterItsCutscenePlaysOnlyOnce()
    {
        using var stage = new CutsceneStage();

        stage.Player.StartCutsceneSequence();
        stage.Game.Host.StepSeconds(1);
        // The first repeat comes 1 s into the cutscene and the next after its end; the counts of
        // (1, 1) show that neither begins another run.
        stage.Player.StartCutsceneSequence();
        stage.Game.Host.StepSeconds(CutsceneStage.Length);
        stage.Player.StartCutsceneSequence();
        stage.Game.Host.StepSeconds(1);

        Assert.Equal((1, 1), (stage.Starts, stage.Ends));
        Assert.False(stage.Director.IsPlaying);
        Assert.True(stage.Hero.CanMove);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHeroStaysHeldUntilTheEndAndThenOnlyByTheBlocksOfOthers(bool stoppedEarly)
    {
        using var stage = new CutsceneStage();
        // This block stands for another holder. It is released in mid-cutscene, and the hero must
        // still be held then, so the cutscene's hold cannot lean on anyone else's.
        stage.Hero.BlockMovement(false);

        stage.Player.StartCutsceneSequence();
        stage.Game.Host.StepSeconds(0.5);
        stage.Hero.UnlockMovement();
        Assert.False(stage.Hero.CanMove);

        if (stoppedEarly)
        {
            stage.Player.StopCurrentTimeline();
        }
        // After a stop 0.1 s is enough for the hand-back; otherwise the full length is added to
        // the 0.5 s already played, which passes the end.
        stage.Game.Host.StepSeconds(stoppedEarly ? 0.1 : CutsceneStage.Length);

        Assert.Equal((1, 1), (stage.Starts, stage.Ends));
        Assert.True(stage.Hero.CanMove);
        Assert.Equal(0, stage.Hero.BlockCount);
    }

    [Fact]
    public void StoppingEarlyGivesBackOnlyTheCutscenesOwnBlock()
    {
        using var stage = new CutsceneStage();
        stage.Player.StartCutsceneSequence();
        stage.Game.Host.StepSeconds(0.5);
        stage.Hero.BlockMovement(false);

        stage.Player.StopCurrentTimeline();
        // The second stop must change nothing: the end count stays 1, and the block taken at 0.5 s
        // by another holder is not released in its place.
        stage.Player.StopCurrentTimeline();
        stage.Game.Host.StepFrames(2);

        Assert.Equal(1, stage.Ends);
        Assert.Equal(1, stage.Hero.BlockCount);
        Assert.False(stage.Hero.CanMove);
        Assert.True(stage.HudShown);
    }

    [Fact]
    public void ACutsceneStartedBeforeTheHeroCameraLookupStillTakesAndReturnsIt()
    {
        // The stage skips its wait for the hero camera, so the start request comes first and the
        // rig must still be switched off within two frames.
        using var stage = new CutsceneStage(waitForHeroCamera: false);
        var rig = stage.HeroCamera.CameraCinema!;

        stage.Player.StartCutsceneSequence();
        stage.Game.Host.StepFrames(2);
        Assert.False(rig.SceneObject.ActiveSelf);
        Assert.Same(stage.Shot, stage.Cameras.Live);

        stage.Game.Host.StepSeconds(CutsceneStage.Length + 0.1);
        Assert.True(rig.SceneObject.ActiveSelf);
        Assert.Same(rig, stage.Cameras.Live);
        Assert.True(stage.Hero.CanMove);
    }

    [Fact]
    public void APlayerWithoutATimelineLogsAndLeavesTheHeroFree()
    {
        using var stage = new CutsceneStage();
        // The director stays in place but has no timeline. The start must be refused before
        // anything is taken, so the HUD and the hero's movement are checked along with the log.
        stage.Director.playableAsset = null;

        stage.Player.StartCutsceneSequence();
        stage.Game.Host.StepFrames(2);

        Assert.Contains(stage.Game.Host.Engine.Log.Errors, e => e.Contains("no director with a timeline"));
        Assert.Equal(0, stage.Starts);
        Assert.True(stage.Hero.CanMove);
        Assert.True(stage.HudShown);
    }
}
