using System.Numerics;
using Larkspoke.Veyra;

namespace Veyra.Bench;

/// <summary>
/// Frames of the playground while the hero runs its course over and over: the climb, the jump over the gap and
/// the fall off the far edge, each started by the special button from a stand in its zone, so the walk to the
/// spot, the actions' root motion and glide, and the hand-back all take turns. Placing the hero between the
/// actions is part of the frames measured.
/// </summary>
public static class TraversalBenchmark
{
    private static readonly Vector3[] Stands = [new(17, 0.05f, -4.4f), new(17, 1.55f, -1.6f), new(17, 1.55f, 3.2f)];

    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun();
        var host = run.Host;
        var manager = run.Scene.FindComponent<GameManager>()!;
        var actions = manager.PlayerActions!;
        var hud = manager.PlayerUiController;
        var hero = run.Hero;
        host.StepFrames(2);
        var next = 0;
        var waited = 0;
        var done = 0;
        void Frame()
        {
            host.Step();
            if (actions.IsPerformingAction || !hero.CanMove)
            {
                return;
            }
            if (waited == 0)
            {
                hero.Transform.Position = Stands[next];
                hero.Transform.Rotation = Quaternion.Identity;
            }
            // the zone offers the button once its swap animation has shown it
            if (++waited < 30)
            {
                return;
            }
            hud.OnSpecialActionClick();
            if (actions.IsPerformingAction)
            {
                done++;
            }
            next = (next + 1) % Stands.Length;
            waited = 0;
        }
        var figures = FrameMeter.Measure(Frame, warmUpFrames: 600, frames: 3600);
        Console.WriteLine($"playground with the hero climbing, jumping and falling in turn: {figures}; actions started: {done}");
    }
}
