using Larkspoke.Veyra;
using Veyra.Platform.Timeline;

namespace Veyra.Bench;

/// <summary>
/// Frames of the playground while its tour cutscene plays: the director moves the shot along its path and
/// the cutscene camera's brain follows it, with the hero held and the HUD hidden.
/// </summary>
public static class CutsceneBenchmark
{
    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun();
        var host = run.Host;
        host.StepSeconds(TimelinePlayer.HeroCameraLookupDelay + 0.1);
        var director = run.Scene.Find("Cutscenes/Playground Tour")!.GetComponent<PlayableDirector>()!;
        run.Hero.Transform.Position = run.Scene.Find("Cutscenes/Tour Start")!.Transform.Position - System.Numerics.Vector3.UnitY;
        host.StepFrames(2);
        var figures = FrameMeter.Measure(() => host.Step(), warmUpFrames: 30, frames: 300);
        Console.WriteLine($"playground tour playing ({(director.IsPlaying ? "still playing" : "ended early")} at the end): {figures}");
    }
}
