using System.Numerics;
using Larkspoke.Veyra;

namespace Veyra.Bench;

/// <summary>
/// Frames of the playground with the hero on the game's headless composition: standing while the camera
/// swings (turn in place), sprinting in loops under a turning camera (through the restriction zones and
/// along the walls), and sprinting straight on until a wall stops the hero.
/// </summary>
public static class HeroBenchmark
{
    public static void Run(string[] args)
    {
        using var run = new PlaygroundRun();
        var host = run.Host;
        var input = run.Input;
        var hero = run.Hero;
        host.StepFrames(10);

        input.SetAxis("<Mouse>/delta", new Vector2(12, 0));
        Console.WriteLine($"standing, camera swinging: {FrameMeter.Measure(() => host.Step())}");

        var frame = 0;
        input.Press("<Keyboard>/w");
        Console.WriteLine($"sprinting, camera turning: {FrameMeter.Measure(() =>
        {
            // Turn about every two seconds, so the hero runs loops inside the walls.
            if (++frame % 120 == 0)
            {
                input.SetAxis("<Mouse>/delta", new Vector2(frame % 240 == 0 ? 40 : -40, 0));
            }
            host.Step();
        })}");
        input.SetAxis("<Mouse>/delta", Vector2.Zero);
        host.Step();
        Console.WriteLine($"sprinting straight: {FrameMeter.Measure(() => host.Step())}");
        Console.WriteLine($"hero at {hero.Transform.Position}, grounded {hero.IsGrounded}");
    }
}
