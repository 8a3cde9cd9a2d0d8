/*
 * Plants a checkpoint that names Faith's walk at waypoint index 1, loads the playground over it
 * and looks at the walk shortly after. The saved started flag decides whether the walk takes up
 * again by itself.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>Faith's walk in the playground taken up from a stored checkpoint as the level loads.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class WaypointResumeTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_script_saved_as_started_resumes_at_its_saved_waypoint_without_waiting_for_its_dialog(bool triggered, bool resumes)
    {
        var saved = new CheckpointData
        {
            hasData = true,
            sceneName = "Playground",
            spawnPosition = new Vector3(0f, 0.05f, -6f),
            npcSaveData = [new NPCSaveData { mentorId = "Playground/Dialogs/Faith", active = true, waypointContainerId = "Playground/Waypoints/Faith Walk", waypointStartingIndex = 1, waypointTriggered = triggered }],
        };
        // The checkpoint is stored in the beforeLoad callback, because the restore happens while
        // the level loads and a later assignment would come too late.
        using var game = new HeroPlayground(beforeLoad: () => AppStorage.Checkpoint = saved);
        var walk = game.Scene.Find("Waypoints/Faith Walk")!.GetComponent<WaypointContainer>()!;
        game.Host.StepSeconds(0.2);

        Assert.Equal(1, walk.StartingIndex);
        Assert.Equal(resumes, walk.WaypointTriggered);
        // The waypoint before the saved index stays unstarted in both cases.
        Assert.False(walk.waypoints[0].WaypointStarted);
        Assert.Equal(resumes, walk.waypoints[1].WaypointStarted);
        Assert.Empty(game.Host.Log.Errors);
    }
}
