/*
 * Runs waypoint scripts for Faith on a WaypointStage and checks the order of completion, looping,
 * resuming and the walk already in the scene. The stage collects waypoint names in Completed from
 * a static event, so it must be disposed after a test to unsubscribe. Tests either call
 * PerformFirstAction themselves or step the host until the container's trigger fires.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class WaypointScriptTests : IDisposable
{
    private readonly WaypointStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// An Idle step left at duration 0 keeps its waypoint started, so the tests use it to hold a
    /// script at a known place.
    /// </summary>
    private static WaypointAction Act(ActionTypes type, float duration = 0, string animation = "") =>
        new() { actionType = type, duration = duration, animationName = animation };

    private static WaypointAction[] Empty => Array.Empty<WaypointAction>();

    [Fact]
    public void A_waypoint_without_steps_completes_at_once_and_starts_the_next_in_the_same_call()
    {
        var script = _stage.Script(TriggerType.None, new[] { Empty, Empty, new[] { Act(ActionTypes.Idle) } });

        script.PerformFirstAction();

        Assert.Equal(new[] { "W0", "W1" }, _stage.Completed);
        Assert.True(_stage.Step(script, 2).WaypointStarted);
        Assert.Equal(2, script.StartingIndex);
        Assert.True(script.WaypointTriggered);
    }

    [Theory]
    [InlineData(true, new[] { "W0", "W1", "W0", "W1" })]
    [InlineData(false, new[] { "W0", "W1" })]
    public void A_looping_script_starts_over_after_its_last_waypoint_and_a_plain_one_stops_there(bool loop, string[] expected)
    {
        var script = _stage.Script(TriggerType.LevelStart, new[] { new[] { Act(ActionTypes.Idle, 0.5f) }, new[] { Act(ActionTypes.Idle, 0.5f) } }, loop);

        // Four half-second waypoints take about 2.0 seconds, so at 2.2 the looping script has
        // begun its third pass and W0 is running again.
        _stage.Host.StepSeconds(2.2);

        Assert.Equal(expected, _stage.Completed);
        Assert.Equal(loop, script.waypoints[0].WaypointStarted);
        Assert.False(script.waypoints[1].WaypointStarted);
    }

    [Fact]
    public void A_script_resumed_at_a_starting_index_skips_the_waypoints_before_it_without_waiting_for_its_trigger()
    {
        var dialog = _stage.Scene.Find("Dialogs/Ball Talk")!.GetComponent<DialogSequence>()!;
        // The dialog is wired but not played here, so the script can start only through the direct
        // call below.
        var script = _stage.Script(TriggerType.DialogEnd, new[] { Empty, Empty, Empty, new[] { Act(ActionTypes.Idle) } }, configure: c => c.dialog = dialog);
        _stage.Host.StepFrames(1);

        script.StartingIndex = 3;
        script.PerformFirstAction();

        Assert.Empty(_stage.Completed);
        Assert.True(_stage.Step(script, 3).WaypointStarted);
        Assert.Equal(3, script.StartingIndex);
    }

    [Fact]
    public void Faith_walks_to_the_ball_after_the_talk_there_and_back_to_her_spot()
    {
        var walk = _stage.Scene.Find("Waypoints/Faith Walk")!.GetComponent<WaypointContainer>()!;
        var talk = _stage.Scene.Find("Dialogs/Ball Talk")!.GetComponent<DialogSequence>()!;
        // Home is read before any stepping, as the return leg is measured against it.
        var home = _stage.Faith.Transform.Position;
        _stage.Host.StepSeconds(0.5);
        Assert.False(walk.WaypointTriggered);

        talk.StartSequence();
        talk.StopSequence();
        Assert.True(_stage.Host.StepUntil(() => _stage.Completed.Contains("By the Ball"), 10));
        Assert.InRange(Vector3.Distance(_stage.Faith.Transform.Position, walk.waypoints[0].Transform.Position), 0, 1.2f);
        Assert.True(_stage.Host.StepUntil(() => _stage.Completed.Contains("Back Home"), 15));

        Assert.InRange(Vector3.Distance(_stage.Faith.Transform.Position, home), 0, 1.2f);
        // The index stays on the last waypoint that ran instead of returning to 0.
        Assert.Equal(1, walk.StartingIndex);
    }
}
