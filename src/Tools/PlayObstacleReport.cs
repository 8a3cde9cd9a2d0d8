using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>An obstacle an obstacle minion made, at the end of a play: its kind, whether it has done its job, and how far it has come from where it appeared.</summary>
public sealed record PlayObstacleReport(string Kind, bool Triggered, float Moved)
{
    public static IReadOnlyList<PlayObstacleReport> Of(Scene scene)
    {
        var obstacles = new List<ObstacleBase>();
        scene.FindComponents(obstacles);
        var reports = new List<PlayObstacleReport>(obstacles.Count);
        foreach (var obstacle in obstacles)
        {
            var moved = obstacle is TreeObstacle { treeLogRb: { } log } ? log.Transform.Position : obstacle.Transform.Position;
            reports.Add(new PlayObstacleReport(obstacle.GetType().Name, obstacle.WasTriggered || obstacle is BoulderObstacle { Pushed: true },
                System.Numerics.Vector3.Distance(moved with { Y = 0 }, obstacle.StartPosition with { Y = 0 })));
        }
        return reports;
    }
}
