using System.Numerics;
using Larkspoke.Veyra;

namespace Veyra.Bench;

/// <summary>
/// Frames of the playground with its first mission in progress and its world marker showing: each frame the
/// mission measures the hero's distance, writes it on the marker, faces and rescales the marker, and the HUD
/// decides about its arrow. The hero paces to and fro across the 5-unit line, so the marker keeps rescaling.
/// </summary>
public static class MissionBenchmark
{
    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun();
        var host = run.Host;
        host.StepFrames(2);
        var manager = run.Scene.FindComponent<GameManager>()!;
        var mission = run.Scene.FindComponent<MissionsContainer>()!.GetCurrentMission()!;
        var hero = manager.PlayerTransform!;
        var frame = 0;
        var figures = FrameMeter.Measure(() =>
        {
            // The playground's minions keep the hero in combat from their zones; out of combat the marker shows.
            manager.PlayerCombat!.IsInCombat = false;
            var away = (frame++ / 60) % 2 == 0 ? 4.5f : 8f;
            hero.Position = mission.Transform.Position + new Vector3(away, 0.05f, 0);
            host.Step();
        });
        var still = mission.missionData is { inProgress: true } ? "in progress" : "no longer in progress";
        Console.WriteLine($"playground with the lookout mission's marker in view ({mission.Name}, {still}): {figures}");
    }
}
