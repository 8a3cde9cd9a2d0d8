/*
 * Measures what sampling input adds to a headless frame. Run parses a generated script into an
 * input backend, loads and enables the game's action asset, and hooks handlers to each action
 * before timing the steps. A second host without an input system is then timed over as many
 * frames, so the gap between the two printed figures is the cost of input. BuildScript writes the
 * events as text lines, with Number formatting their times and stick values.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;

namespace Veyra.Bench;

/// <summary>
/// Samples the game's own action asset (content/Input/KeyActions) every frame while a script plays keys, mouse, taps and a gamepad,
/// with a handler on every notification of every action, as the game wires them.
/// </summary>
public static class InputBenchmark
{
    public static void Run(string[] args)
    {
        var host = new HeadlessHost();
        // The run steps 1620 frames in all; a longer run needs a longer script, or its last frames
        // would sample no new events.
        var backend = new ScriptedInputBackend(host.Time, InputScript.Parse(BuildScript(seconds: 30)));
        var input = new InputSystem(host.Engine, backend);
        host.Engine.AddSystem(input);
        var file = Path.Combine(Larkspoke.Veyra.GameContent.FindRoot() ?? "content", "Input", "KeyActions.inputactions.json");
        var asset = InputActionAssetParser.Load(file);
        input.Register(asset);
        asset.Enable();
        var notifications = 0L;
        foreach (var action in asset.Actions)
        {
            action.Started += _ => notifications++;
            // Reads the value as a handler in play would. A nonzero value adds 2 and a zero value
            // 1, so the printed total is a weighted sum, not a plain count of calls.
            action.Performed += context => notifications += context.ReadValue<Vector2>() == Vector2.Zero ? 1 : 2;
            action.Canceled += _ => notifications++;
        }

        var withInput = FrameMeter.Measure(() => host.Step(), warmUpFrames: 120, frames: 1500);
        var bare = new HeadlessHost();
        var without = FrameMeter.Measure(() => bare.Step(), warmUpFrames: 120, frames: 1500);
        Console.WriteLine($"headless frame sampling {asset.Maps.Count} maps / {asset.Actions.Count} actions from a script: {withInput}");
        Console.WriteLine($"same frame without input: {without}; {notifications} notifications heard");
    }

    /// <summary>Walking, looking, tapping abilities and, from the middle on, a gamepad: an event every few frames.</summary>
    private static string BuildScript(int seconds)
    {
        var script = new StringBuilder();
        string[] keys = { "w", "d", "s", "a", "q", "space", "e", "tab", "shift", "upArrow" };
        // Ten steps a second, so 30 seconds give 300 steps, 0.1 seconds apart.
        for (var step = 0; step < seconds * 10; step++)
        {
            var time = Number(step * 0.1f);
            // Halving the step pairs each press with its release: steps 0 and 1 press and release
            // "w", steps 2 and 3 do the same with "d", and the ten keys come round again after 20
            // steps.
            script.AppendLine($"{time} {(step % 2 == 0 ? "down" : "up")} <Keyboard>/{keys[step / 2 % keys.Length]}");
            // The remainders keep the movement within -3 to 3 across and -2 to 2 down, and it
            // changes with every step.
            script.AppendLine($"{time} axis <Mouse>/delta {step % 7 - 3},{step % 5 - 2}");
            if (step % 3 == 0)
            {
                script.AppendLine($"{time} tap <Mouse>/leftButton");
            }
            // Half of the steps: with 30 seconds the gamepad joins at step 150, which is 15
            // seconds in.
            if (step >= seconds * 5)
            {
                script.AppendLine($"{time} axis <Gamepad>/leftStick {Number(MathF.Sin(step) * 0.9f)},{Number(MathF.Cos(step) * 0.9f)}");
                script.AppendLine($"{time} tap <Gamepad>/buttonSouth");
            }
        }
        script.AppendLine($"{seconds} end");
        return script.ToString();
    }

    /// <summary>
    /// The invariant culture fixes the decimal point. A culture that writes a comma would clash
    /// with the comma between the two axis values.
    /// </summary>
    private static string Number(float value) => value.ToString("F2", CultureInfo.InvariantCulture);
}
