/*
 * Runs waypoint scripts on a small stage with an NPC and a hero, and checks how each kind of step
 * ends and what it leaves behind. A script is an array of waypoints, each an array of steps;
 * PerformFirstAction starts it and stepping the host moves it on. RunOne times a single waypoint,
 * while the longer cases inspect the script, its current character and the stage's list of
 * completed waypoints.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class WaypointActionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case gets its own
    /// stage and Dispose tears it down afterwards.
    /// </summary>
    private readonly WaypointStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private NPCBase Faith => _stage.Faith;

    /// <summary>Starts a one-waypoint script of <paramref name="steps"/> and returns when its waypoint completed, or null.</summary>
    private double? RunOne(double seconds, params WaypointAction[] steps)
    {
        var script = _stage.Script(TriggerType.None, new[] { steps });
        double? completedAt = null;
        // The start time and the listener must be in place before PerformFirstAction, because a
        // skipped step completes inside that call and is then measured as exactly 0.
        var start = _stage.Host.Time.Time;
        // The ??= keeps the first completion time, so a repeated event could not shift the
        // measurement.
        script.waypoints[0].OnWaypointCompleted += () => completedAt ??= _stage.Host.Time.Time - start;
        script.PerformFirstAction();
        _stage.Host.StepUntil(() => completedAt is not null, seconds);
        return completedAt;
    }

    /// <summary>
    /// The animation rows add half a second of settling to the duration, so 1 gives 1.5, while Idle
    /// ends at 1.0 without it. A null means the step did not end within the four seconds allowed:
    /// that holds for zero durations, and for JumpOver and Fall even with a duration of 1.
    /// </summary>
    [Theory]
    [InlineData(ActionTypes.PlayAnimation, "Pickup", 1f, 1.5)]
    [InlineData(ActionTypes.PlayAnimationInstant, "TurnLeft", 1f, 1.5)]
    [InlineData(ActionTypes.Idle, "", 1f, 1.0)]
    [InlineData(ActionTypes.PlayAnimation, "Pickup", 0f, null)]
    [InlineData(ActionTypes.PlayAnimationInstant, "TurnLeft", 0f, null)]
    [InlineData(ActionTypes.Idle, "", 0f, null)]
    [InlineData(ActionTypes.JumpOver, "", 1f, null)]
    [InlineData(ActionTypes.Fall, "", 1f, null)]
    public void A_timed_step_ends_after_its_duration_and_the_settling_delay_and_an_untimed_one_never(ActionTypes type, string animation, float duration, double? endsAfter)
    {
        var ended = RunOne(4, new WaypointAction { actionType = type, animationName = animation, duration = duration });

        if (endsAfter is null)
        {
            Assert.Null(ended);
            return;
        }
        Assert.NotNull(ended);
        Assert.InRange(ended.Value, endsAfter.Value - 0.05, endsAfter.Value + 0.1);
    }

    [Fact]
    public void An_instant_animation_plays_its_state_and_the_figure_is_back_in_its_default_state_when_the_step_ends()
    {
        var animator = Faith.NPCAnimator!;
        var defaultState = animator.GetCurrentStateInfo(0);
        var script = _stage.Script(TriggerType.None, new[] { new[] { new WaypointAction { actionType = ActionTypes.PlayAnimationInstant, animationName = "TurnLeft", duration = 1 } } });

        script.PerformFirstAction();
        _stage.Host.StepFrames(2);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("TurnLeft"));
        // Together with the two frames above this passes the 1.5 seconds such a step takes, so the
        // state is read after the step has ended.
        _stage.Host.StepSeconds(1.6);

        Assert.Equal(defaultState.Name, animator.GetCurrentStateInfo(0).Name);
        // Guards the comparison above: if TurnLeft were the default state, returning to it would
        // prove nothing.
        Assert.NotEqual("TurnLeft", defaultState.Name);
    }

    [Theory]
    [InlineData(ActionTypes.WalkTo, 5f, 0f, 4f)]
    [InlineData(ActionTypes.RunTo, 5f, 0f, 4f)]
    [InlineData(ActionTypes.Climb, 5f, 3f, 11.5f)]
    public void A_movement_step_ends_when_the_npc_has_reached_its_target(ActionTypes type, float x, float y, float z)
    {
        var target = _stage.Marker("Target", new Vector3(x, y, z));

        var ended = RunOne(10, new WaypointAction { actionType = type, moveTo = target });

        Assert.NotNull(ended);
        // Climbing has its own arrival distance. The check measures in three dimensions, so the
        // climb case, with its target at height 3, fails if the NPC only moves across the ground.
        var reach = type == ActionTypes.Climb ? NPCBase.LadderArrivalDistance : NPCBase.ArrivalDistance;
        Assert.InRange(Vector3.Distance(Faith.Transform.Position, target.Position), 0, reach + 0.05f);
    }

    [Fact]
    public void A_turn_step_ends_once_the_npc_has_turned_by_its_angle()
    {
        var startYaw = Faith.Transform.EulerAngles.Y;

        var ended = RunOne(5, new WaypointAction { actionType = ActionTypes.TurnToDirection, direction = Directions.Right, degrees = 90 });

        Assert.NotNull(ended);
        // Wrapping keeps the difference valid across north: from 300 to 30 is -270, which becomes
        // 90. A turn to the wrong side would give about 270 and fail, while the upper bound of 110
        // leaves room for overshoot.
        Assert.InRange(Rotations.Wrap360(Faith.Transform.EulerAngles.Y - startYaw), 88, 110);
    }

    [Fact]
    public void A_pick_up_step_fetches_its_item_and_one_without_an_item_is_skipped()
    {
        var item = _stage.Scene.CreateObject("Scroll");
        item.Transform.Position = Faith.Transform.Position + new Vector3(0.5f, 0, 0);
        var pickable = item.AddComponent<PickableItem>();

        var fetched = RunOne(4, new WaypointAction { actionType = ActionTypes.PickupItem, pickupItem = pickable });
        // Without an item the step must complete within the starting call, hence the exact 0
        // below. A step that waited even one frame would fail.
        var skipped = RunOne(1, new WaypointAction { actionType = ActionTypes.PickupItem });

        Assert.NotNull(fetched);
        Assert.InRange(fetched.Value, NPCBase.PickUpDuration - 0.05, NPCBase.PickUpDuration + 0.2);
        Assert.False(pickable.IsAlive);
        Assert.Equal(0, skipped);
    }

    [Fact]
    public void A_spawn_step_switches_a_level_object_on_or_creates_an_npc_that_takes_over_the_script_and_despawn_removes_it()
    {
        var hidden = _stage.Scene.CreateObject("Lantern");
        hidden.SetActive(false);
        var template = new CodeTemplate("Npcs/Stranger", Vector3.Zero, root =>
        {
            root.Tag = "Npc";
            root.AddComponent<NPCBase>();
        });
        // The target is half a metre from Faith, near enough for the walk and the despawn to
        // finish in the half second stepped below.
        var target = _stage.Marker("Target", Faith.Transform.Position + new Vector3(0.5f, 0, 0));
        var script = _stage.Script(TriggerType.None, new[]
        {
            new[]
            {
                new WaypointAction { actionType = ActionTypes.Spawn, spawnElement = hidden.Transform },
                new WaypointAction { actionType = ActionTypes.Spawn, spawnTemplate = template },
            },
            new[]
            {
                new WaypointAction { actionType = ActionTypes.WalkTo, moveTo = target },
                new WaypointAction { actionType = ActionTypes.Despawn },
                new WaypointAction { actionType = ActionTypes.Idle },
            },
        });

        // Both spawn steps finish inside this call and the second waypoint starts its walk, so the
        // checks below need no frame in between. The walk target is on the stranger and Faith
        // stands still, which shows that the script changed its character.
        script.PerformFirstAction();
        Assert.True(hidden.ActiveSelf);
        var stranger = script.CurrentNPCCharacter!;
        Assert.NotSame(Faith, stranger);
        Assert.Equal("Stranger", stranger.SceneObject.Name);
        Assert.Equal(_stage.Step(script, 0).Transform.Position, stranger.Transform.Position);
        Assert.Equal(target.Position, stranger.TargetPosition);
        Assert.False(Faith.IsMoving);

        _stage.Host.StepSeconds(0.5);

        Assert.False(stranger.IsAlive);
        Assert.True(Faith.IsAlive);
        // The index counts from 0, so 2 is the Idle step: the script went on after its character
        // was removed and now waits in a step with no duration set.
        Assert.Equal(2, _stage.Step(script, 1).CurrentActionIndex);
    }

    [Fact]
    public void Activating_another_waypoint_hands_the_script_over_without_completing_this_one()
    {
        var other = _stage.Script(TriggerType.None, new[] { new[] { new WaypointAction { actionType = ActionTypes.Idle } } });
        var script = _stage.Script(TriggerType.None, new[]
        {
            new[] { new WaypointAction { actionType = ActionTypes.ActivateNextWaypoint, nextWaypoint = other.waypoints[0] } },
            new[] { new WaypointAction { actionType = ActionTypes.Idle } },
        });

        script.PerformFirstAction();

        // The other script's waypoint has started, while this script's second one has not and
        // nothing is recorded as completed. The handover therefore leaves this waypoint started
        // but unfinished.
        Assert.True(other.waypoints[0].WaypointStarted);
        Assert.True(script.waypoints[0].WaypointStarted);
        Assert.False(script.waypoints[1].WaypointStarted);
        Assert.Empty(_stage.Completed);
    }

    [Fact]
    public void While_a_step_asks_for_it_the_npc_turns_to_face_the_hero()
    {
        var script = _stage.Script(TriggerType.None, new[] { new[] { new WaypointAction { actionType = ActionTypes.Idle, rotateToPlayer = true } } });

        script.PerformFirstAction();
        _stage.Host.StepSeconds(3);

        var toHero = _stage.Hero.Transform.Position - Faith.Transform.Position;
        // Yaw 0 faces along z, so x comes first in Atan2: a hero straight along x gives 90.
        // DeltaAngle then compares across the wrap, so 359 and 1 are only 2 degrees apart.
        var facing = MathF.Atan2(toHero.X, toHero.Z) * Rotations.Rad2Deg;
        Assert.InRange(MathF.Abs(Rotations.DeltaAngle(Faith.Transform.EulerAngles.Y, facing)), 0, 2);
    }

    [Fact]
    public void A_script_without_a_character_logs_it_and_its_instant_steps_still_advance()
    {
        // Despawn needs a character but takes no time, so with none it still completes, and only
        // W0 is recorded because the Idle after it holds. Faith stays alive since the script no
        // longer refers to her.
        var script = _stage.Script(TriggerType.None, new[] { new[] { new WaypointAction { actionType = ActionTypes.Despawn } }, new[] { new WaypointAction { actionType = ActionTypes.Idle } } },
            configure: c => c.npcReference = null);

        script.PerformFirstAction();

        Assert.Contains(_stage.Host.Log.Lines, line => line.Text == Waypoint.LackOfCharacter);
        Assert.Equal(new[] { "W0" }, _stage.Completed);
        Assert.True(Faith.IsAlive);
    }
}
