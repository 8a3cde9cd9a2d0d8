/*
 * Checks how CutscenePlayer runs a cutscene acted by doubles: what triggers it, when the actors
 * are swapped behind the fade, and whether the hero, cameras and speaker mouths are restored
 * afterwards. Each test builds a DoublesStage, starts the cutscene by a trigger or by
 * StartCutscene, and steps the host to chosen moments. The stage counts starts and ends through
 * the player's events. Times are measured against CutsceneStage.Length, the three seconds of the
 * timeline.
 */
using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The tests share the static GameRuntime with other classes, and xUnit does not run classes of one
/// collection in parallel.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CutscenePlayerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDoublesTakeOverBehindTheFadeAndTheRealOnesComeBackWhenTheDirectorStops(bool boy)
    {
        using var stage = new DoublesStage(TriggerType.None, boy);
        var cameras = stage.Game.Host.Engine.GetSystem<CameraSystem>()!;
        var director = stage.Player.playableDirector!;
        var acting = boy ? stage.Double.maleBody! : stage.Double.femaleBody!;
        var idle = boy ? stage.Double.femaleBody! : stage.Double.maleBody!;
        // One frame lets the components start, after which both doubles must be hidden.
        stage.Game.Host.StepFrames(1);
        Assert.False(stage.VillagerDouble.ActiveSelf);
        Assert.False(stage.Double.SceneObject.ActiveSelf);

        stage.Player.StartCutscene();
        // At 0.23 s the fade is almost opaque and the hero is already in cutscene mode, but the
        // villager is still visible and the director has not begun.
        stage.Game.Host.StepSeconds(0.23);
        Assert.True(stage.Hero.IsCutsceneActive);
        Assert.True(stage.Fade.alpha > 0.85f);
        Assert.False(director.IsPlaying);
        Assert.True(stage.Villager.ActiveSelf);

        // The swap falls between 0.23 s and 0.27 s, when the panel hides it. Doubles, hidden
        // originals, the blocked hero and the cutscene camera must all be in place in this one
        // window.
        stage.Game.Host.StepSeconds(0.04);
        Assert.True(director.IsPlaying);
        Assert.True(stage.Double.SceneObject.ActiveSelf);
        Assert.True(acting.ActiveSelf);
        Assert.False(idle.ActiveSelf);
        Assert.True(stage.VillagerDouble.ActiveSelf);
        Assert.False(stage.Villager.ActiveSelf);
        Assert.False(stage.HeroMeshesShown);
        Assert.False(stage.Hero.CanMove);
        Assert.Same(stage.Player.virtualCameraComponent, cameras.Live);

        // About 0.54 s after the start the panel is clear again and its object is switched off.
        stage.Game.Host.StepSeconds(0.27);
        Assert.Equal(0, stage.Fade.alpha, 0.01f);
        Assert.False(stage.Player.fadeObject!.ActiveSelf);

        // The director was playing by 0.27 s, so its three seconds are over by about 3.27 s, and
        // this step reaches about 3.54 s.
        stage.Game.Host.StepSeconds(CutsceneStage.Length);
        Assert.Equal((1, 1), (stage.Starts, stage.Ends));
        // The track is bound to the chosen body, which walked from 30 to 33. The other body never
        // moved.
        Assert.Equal(33, acting.Transform.Position.Z, 0.01f);
        Assert.Equal(30, idle.Transform.Position.Z, 0.01f);
        Assert.False(stage.Double.SceneObject.ActiveSelf);
        Assert.False(stage.VillagerDouble.ActiveSelf);
        Assert.True(stage.Villager.ActiveSelf);
        Assert.True(stage.HeroMeshesShown);
        Assert.False(stage.Hero.IsCutsceneActive);
        Assert.True(stage.Hero.CanMove);
        // Zero means that each block laid on the hero was lifted again. A leftover would keep him
        // from moving later.
        Assert.Equal(0, stage.Hero.BlockCount);
        Assert.Same(stage.Game.Camera.CameraCinema, cameras.Live);
        Assert.True(stage.Game.Hud.GetComponent<Canvas>()!.Enabled);
    }

    /// <summary>
    /// The second column names the case the test acts out. "nothing" has no case in the switch,
    /// because a level start needs no further action.
    /// </summary>
    public static TheoryData<TriggerType, string> Triggers => new()
    {
        { TriggerType.LevelStart, "nothing" },
        { TriggerType.PickedUpItem, "pick up the item" },
        { TriggerType.BanishedEnemy, "banish the enemy" },
        { TriggerType.DialogStart, "start the dialog" },
        { TriggerType.DialogEnd, "end the dialog" },
        { TriggerType.MissionComplete, "complete the mission" },
        { TriggerType.ReachedLocation, "enter the zone" },
        { TriggerType.WaypointComplete, "complete the waypoint" },
        { TriggerType.None, "call StartCutscene" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void EachTriggerStartsTheCutsceneOnItsOwnEventOnly(TriggerType trigger, string action)
    {
        using var stage = new DoublesStage(trigger);
        // The objects for the various triggers are all wired up in each run, so a cutscene that
        // listens to the wrong one could start and be noticed.
        var item = stage.Game.Scene.CreateObject("Scroll").AddComponent<PickableItem>();
        var sloth = stage.Game.Scene.Find("Minions West/Sloth")!.GetComponent<EnemyHealthBase>()!;
        stage.Player.item = item;
        stage.Player.enemy = sloth.Transform;
        var lookout = stage.Game.Scene.Find("Missions/Reach the Lookout")!.GetComponent<MissionPoint>()!;
        stage.Player.mission = lookout;
        var zone = stage.Game.Scene.CreateObject("Gate").AddComponent<WaypointZone>();
        stage.Player.location = zone;
        var stop = stage.Game.Scene.CreateObject("Stop").AddComponent<Waypoint>();
        stage.Player.waypoint = stop;
        stage.Game.Host.StepSeconds(0.5);
        // After half a second without any action the level-start cutscene alone may have begun.
        Assert.Equal(trigger == TriggerType.LevelStart ? 1 : 0, stage.Starts);

        switch (action)
        {
            case "pick up the item":
                item.PickUpItem(0);
                break;
            case "banish the enemy":
                sloth.Banish(0);
                break;
            case "start the dialog":
                stage.Talk.StartSequence();
                break;
            case "end the dialog":
                stage.Talk.StartSequence();
                // Opening the dialog must not set off a cutscene that waits for its end.
                Assert.Equal(0, stage.Starts);
                stage.Talk.StopSequence();
                break;
            case "complete the mission":
                lookout.TriggerMissionComplete();
                break;
            case "enter the zone":
                zone.TriggerZone();
                break;
            case "complete the waypoint":
                stop.PerformAction();
                break;
            case "call StartCutscene":
                stage.Player.StartCutscene();
                break;
        }
        stage.Game.Host.StepSeconds(0.5);

        // For the level start this also shows that the second half second brought no repeat. The
        // cutscene lasts three seconds, so it is still playing here.
        Assert.Equal(1, stage.Starts);
        Assert.True(stage.Player.playableDirector!.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSpeakersMouthsMoveToTheDoublesForTheCutsceneAndBackAfterIt(bool boy)
    {
        using var stage = new DoublesStage(TriggerType.None, boy, withFade: false);
        // Without a fade the cutscene begins within a frame, so the mouths can be compared right
        // after the next step.
        stage.Player.isFadeOnStart = false;
        stage.Game.Host.StepFrames(1);
        var villagerMouth = stage.Villager.GetComponentInChildren<LipSync>()!;
        // The hero has a separate mouth for each body. The one in use is kept here to check that
        // the same object returns, not just some mouth.
        var heroMouth = boy ? stage.Hero.boyMouthSync : stage.Hero.girlMouthSync;
        Assert.NotNull(heroMouth);

        stage.Player.StartCutscene();
        stage.Game.Host.StepFrames(1);
        Assert.Same(stage.VillagerDouble.GetComponent<LipSync>(), stage.MouthOf(Avatars.Marshal));
        // The body in use is asked for its own mouth, inactive children included, so the test does
        // not depend on which objects are switched on.
        Assert.Same(stage.Double.Body(boy)!.GetComponentInChildren<LipSync>(includeInactive: true), stage.MouthOf(Avatars.Player));

        stage.Game.Host.StepSeconds(CutsceneStage.Length + 0.1);
        Assert.Same(villagerMouth, stage.MouthOf(Avatars.Marshal));
        Assert.Same(heroMouth, stage.MouthOf(Avatars.Player));
    }

    [Fact]
    public void ACutscenePlaysEachTimeItIsTriggeredButNotTwiceAtOnce()
    {
        using var stage = new DoublesStage(TriggerType.None, withFade: false);
        stage.Game.Host.StepFrames(1);

        stage.Player.StartCutscene();
        stage.Game.Host.StepSeconds(1);
        // This call comes one second into the cutscene and must be ignored: after four seconds in
        // all there is one start and one end.
        stage.Player.StartCutscene();
        stage.Game.Host.StepSeconds(CutsceneStage.Length);
        Assert.Equal((1, 1), (stage.Starts, stage.Ends));
        Assert.Equal(0, stage.Hero.BlockCount);

        // The first showing has ended, so the same player must accept a new start and end it
        // cleanly too.
        stage.Player.StartCutscene();
        stage.Game.Host.StepSeconds(CutsceneStage.Length + 0.5);
        Assert.Equal((2, 2), (stage.Starts, stage.Ends));
        Assert.True(stage.Hero.CanMove);
        Assert.Equal(0, stage.Hero.BlockCount);
    }

    [Fact]
    public void WithoutAFadePanelItLogsAndStillWaitsHalfTheFade()
    {
        using var stage = new DoublesStage(TriggerType.None, withFade: false);
        // The fade is asked for while the stage has no panel, which is the case that logs.
        stage.Player.isFadeOnStart = true;
        stage.Game.Host.StepFrames(1);

        stage.Player.StartCutscene();
        // The missing panel does not shorten the wait: nothing plays at 0.2 s, and the director is
        // running by 0.3 s.
        stage.Game.Host.StepSeconds(0.2);
        Assert.Contains(stage.Game.Host.Engine.Log.Lines, l => l.Text == "Fade Canvas is missing");
        Assert.False(stage.Player.playableDirector!.IsPlaying);

        stage.Game.Host.StepSeconds(0.1);
        Assert.True(stage.Player.playableDirector!.IsPlaying);
    }
}
