/*
 * Checks what an NPC does on command in the running playground: registry lookup, walking, turning,
 * climbing, animations, hiding its figure and loading its settings. Orders such as MoveToTarget,
 * TurnToDirection and ClimbLadder return at once and finish over later frames, reporting through a
 * callback. The tests therefore give the order, step the host until the callback or state change
 * arrives, and then compare positions, animator values and elapsed game time.
 */
using System.Numerics;
using Veyra.Platform.Navigation;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class NpcTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one begins with a
    /// fresh level and Dispose ends it.
    /// </summary>
    private readonly NpcPlayground _play = new();

    private NPCBase Faith => _play.Faith;

    public void Dispose() => _play.Dispose();

    private sealed class UnsetNpc : NPCBase
    {
        /// <summary>
        /// The path is set in the constructor so that it is in place before the component loads its
        /// settings. It names a record that does not exist.
        /// </summary>
        public UnsetNpc() => settingsPath = "Data/Characters/Npcs/NobodySettings";
    }

    [Fact]
    public void An_npc_is_found_by_name_and_id_while_it_lives_and_leaves_the_registry_when_destroyed()
    {
        Assert.Contains(Faith, _play.Manager.Npcs);
        Assert.Same(Faith, _play.Manager.GetNPC("Faith"));
        // The id is built like a path, from the scene's name down to the object, whereas GetNPC
        // takes the bare object name.
        Assert.Same(Faith, _play.Manager.GetNPCById("Playground/Dialogs/Faith"));
        Assert.Null(_play.Manager.GetNPC("Marshal"));
        Assert.Null(_play.Manager.GetNPCById("Playground/Dialogs/Ball Talk"));

        // Destruction is immediate, so the registry must already be empty of Faith without a step
        // in between.
        _play.Host.Engine.DestroyNow(Faith.SceneObject);

        Assert.DoesNotContain(Faith, _play.Manager.Npcs);
        Assert.Null(_play.Manager.GetNPC("Faith"));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void A_move_order_carries_the_npc_to_a_point_on_the_navigation_mesh_and_calls_back_once_there(bool running, float speedValue)
    {
        var target = new Vector3(5, 0, 4);
        // Confirms that the target lies within half a unit of the navigation mesh, so a later
        // failure points at the walk and not at the level.
        Assert.True(_play.Host.Engine.GetSystem<NavigationSystem>()!.SamplePosition(target, out _, 0.5f));
        var arrived = 0;

        Faith.MoveToTarget(target, running, () => arrived++);
        _play.Host.StepSeconds(0.5);
        Assert.Equal(speedValue, Faith.NPCAnimator!.GetFloat("ForwardSpeed"), 2);
        Assert.True(_play.Host.StepUntil(() => arrived > 0, 8));

        // Height is dropped before measuring because the target lies at y = 0, and stopping up to
        // one unit short counts as arrived.
        Assert.InRange(Vector3.Distance(Faith.Transform.Position with { Y = 0 }, target), 0, 1f);
        Assert.False(Faith.IsMoving);
        // the clips carry the body on while the speed blends out over a second, then it stands
        _play.Host.StepSeconds(1.2);
        var rest = Faith.Transform.Position;
        _play.Host.StepSeconds(1);
        // More than two seconds after arrival the count is still 1, so the callback does not
        // repeat while the NPC stands.
        Assert.Equal(1, arrived);
        Assert.Equal(0, Faith.NPCAnimator.GetFloat("ForwardSpeed"), 2);
        Assert.InRange(Vector3.Distance(Faith.Transform.Position, rest), 0, 0.05f);
    }

    [Fact]
    public void A_move_order_to_a_point_within_a_unit_completes_the_next_frame_without_walking()
    {
        var start = Faith.Transform.Position;
        var arrived = false;

        Faith.MoveToTarget(start + new Vector3(0.5f, 0, 0), false, () => arrived = true);
        _play.Host.StepFrames(1);

        Assert.True(arrived);
        Assert.False(Faith.IsMoving);
        Assert.InRange(Vector3.Distance(start, Faith.Transform.Position), 0, 0.05f);
    }

    [Theory]
    [InlineData(Directions.Right, 300f)]
    [InlineData(Directions.Left, 30f)]
    public void A_turn_in_place_ends_once_the_heading_has_moved_by_the_angle_through_north_and_calls_back_a_tenth_later(Directions direction, float startYaw)
    {
        // The start angles make both turns cross north: 300 + 90 wraps to 30, and 30 - 90 wraps to
        // 300. Comparing raw angles would give -270 and +270 there.
        Faith.Transform.EulerAngles = new Vector3(0, startYaw, 0);
        var turnedAt = -1.0;

        Faith.TurnToDirection(direction, 90, () => turnedAt = _play.Host.Time.Time);
        Assert.True(_play.Host.StepUntil(() => !Faith.IsTurning, 5));
        var endedAt = _play.Host.Time.Time;
        // DeltaAngle gives the signed shortest difference, positive to the right, so the left turn
        // is negated before the check. Up to 10 degrees of overshoot are accepted.
        var turned = Rotations.DeltaAngle(startYaw, Faith.Transform.EulerAngles.Y);
        Assert.InRange(direction == Directions.Right ? turned : -turned, 90, 100);
        Assert.True(_play.Host.StepUntil(() => turnedAt >= 0, 1));

        // The turn ends first and the callback follows about 0.1 seconds later; the range leaves
        // room for whole frames.
        Assert.InRange(turnedAt - endedAt, 0.09, 0.13);
    }

    [Fact]
    public void A_climb_goes_straight_up_to_the_top_at_the_run_value_and_calls_back_there()
    {
        var animator = Faith.NPCAnimator!;
        var top = Faith.Transform.Position + new Vector3(0, 3, 0);
        var startedAt = _play.Host.Time.Time;
        var climbedAt = -1.0;

        Faith.ClimbLadder(top, () => climbedAt = _play.Host.Time.Time);
        _play.Host.StepSeconds(0.5);
        Assert.True(animator.GetBool(NPCBase.ClimbLadderParameter));
        Assert.True(_play.Host.StepUntil(() => climbedAt >= 0, 3));

        Assert.False(animator.GetBool(NPCBase.ClimbLadderParameter));
        Assert.InRange(Vector3.Distance(Faith.Transform.Position, top), 0, NPCBase.LadderArrivalDistance);
        // Three units in 1.15 to 1.35 seconds means an average climb of roughly 2.2 to 2.6 units a
        // second.
        Assert.InRange(climbedAt - startedAt, 1.15, 1.35);
    }

    [Fact]
    public void The_heading_error_corrected_while_walking_follows_the_time_scale()
    {
        _play.Host.Time.TimeScale = 0.5f;
        // The threshold is refreshed while the game runs, so a frame must pass before the new time
        // scale shows in it.
        _play.Host.StepFrames(1);

        Assert.Equal(15f, Faith.RotationTreshold);
    }

    [Fact]
    public void Named_animations_play_by_trigger_or_at_once_and_a_pick_up_reports_after_its_second()
    {
        var animator = Faith.NPCAnimator!;
        Faith.PlayAnimationInstant("TurnLeft");
        _play.Host.StepFrames(1);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("TurnLeft"));

        // Returns the animator to its movement state, so the pick-up does not start out of the
        // turn.
        animator.Play("Movement");
        var item = _play.Container.InstantiateComponent<PickableItem>(_play.Play.Scene.CreateObject("Basket"));
        var taken = 0;
        item.OnItemPickedUp += () => taken++;
        var reported = 0;
        // The destination is where Faith already stands, so the walk ends at once and the pick-up
        // begins within the three frames stepped below.
        Faith.MoveAndPickup(Faith.Transform.Position, item, () => reported++);
        _play.Host.StepFrames(3);
        // The animator may still be blending into the pick-up, so it counts as either the current
        // or the next state.
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Pickup") || animator.GetNextStateInfo(0).IsName("Pickup"));
        Assert.Equal(1, taken);
        // The item is taken at once, but the caller hears of it only after the one-second wait.
        Assert.Equal(0, reported);

        _play.Host.StepSeconds(1.05);
        Assert.Equal(1, reported);
    }

    [Fact]
    public void Toggling_the_mesh_hides_and_shows_every_part_of_the_figure()
    {
        // Assert.All passes on an empty collection, so without this line the checks below could
        // succeed while testing nothing.
        Assert.NotEmpty(Faith.NpcMeshes);

        Faith.ToggleMesh(false);
        Assert.All(Faith.NpcMeshes, mesh => Assert.False(mesh.SceneObject.ActiveInHierarchy));

        Faith.ToggleMesh(true);
        Assert.All(Faith.NpcMeshes, mesh => Assert.True(mesh.SceneObject.ActiveInHierarchy));
        Assert.True(Faith.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Faith_talks_with_her_own_figure_when_her_lines_play_by_the_ball()
    {
        var animator = Faith.NPCAnimator!;
        // Standing the hero by the ball is what sets off Faith's lines; the wait below allows ten
        // seconds for them to begin.
        _play.Play.Hero.Transform.Position = new Vector3(3, 0.05f, 9);

        Assert.True(_play.Host.StepUntil(() => animator.GetBool(DialogSequence.TalkPlayingParameter), 10));
        _play.Host.StepSeconds(0.5);

        var state = animator.GetCurrentStateInfo(0);
        // Either talk clip is accepted, as the test does not rely on which one is picked.
        Assert.True(state.IsName("Talk0") || state.IsName("Talk1"));
    }

    [Fact]
    public void A_cutscene_hides_only_the_figure_of_an_npc_it_replaces_and_switches_off_any_other_object()
    {
        var scene = _play.Play.Scene;
        var prop = scene.CreateObject("Prop");
        var cutscene = _play.Container.InstantiateComponent<CutscenePlayer>(scene.CreateObject("Cutscene"));
        cutscene.objectsToEnable.Add(new CutsceneActorReplacement { cutsceneActor = scene.CreateObject("Faith Double"), disableOnCutscene = Faith.SceneObject });
        // This entry has no replacement actor, so the cutscene must cope with a null
        // cutsceneActor.
        cutscene.objectsToEnable.Add(new CutsceneActorReplacement { disableOnCutscene = prop });

        cutscene.ReplaceActors(true);
        // The NPC's own object stays active and only its meshes vanish, while the prop, which is
        // no NPC, is switched off whole.
        Assert.True(Faith.SceneObject.ActiveSelf);
        Assert.All(Faith.NpcMeshes, mesh => Assert.False(mesh.SceneObject.ActiveInHierarchy));
        Assert.False(prop.ActiveSelf);

        cutscene.ReplaceActors(false);
        Assert.All(Faith.NpcMeshes, mesh => Assert.True(mesh.SceneObject.ActiveInHierarchy));
        Assert.True(prop.ActiveSelf);
    }

    [Fact]
    public void A_named_npc_loads_its_settings_and_a_missing_record_is_an_error_naming_the_npc_and_the_path()
    {
        Assert.Equal(NpcConfigData.StrengthMentorSettings, Faith.npcConfigData?.AssetPath);
        Assert.Equal([3f, 6f], Faith.npcConfigData!.timeToBeginWaitDialog);
        // The log must be empty here, because the single error expected below has to be the
        // stranger's.
        Assert.Empty(_play.Host.Log.Errors);

        // The settings are loaded during instantiation, so both the null record and the error can
        // be checked without stepping the host.
        var stranger = _play.Container.InstantiateComponent<UnsetNpc>(_play.Play.Scene.CreateObject("Stranger"));

        Assert.Null(stranger.npcConfigData);
        var error = Assert.Single(_play.Host.Log.Errors);
        Assert.Contains("Stranger", error);
        Assert.Contains("'Data/Characters/Npcs/NobodySettings'", error);
    }
}
