/*
 * Wires a headless host, a scripted backend, an input system and a parsed action asset into one
 * ready rig for input tests. Tests change controls through Press, Release and Tap, which also step
 * the host so that the system sees the change. Listen must be called before the input it should
 * record, and its lines gather in Heard in the order the callbacks fire.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

/// <summary>A headless host with the scripted backend and one action asset, enabled; records notifications.</summary>
internal sealed class InputRig
{
    public InputRig(string json = ActionsFixture.Json, InputScript? script = null)
    {
        Backend = new ScriptedInputBackend(Host.Time, script);
        System = new InputSystem(Host.Engine, Backend);
        Host.Engine.AddSystem(System);
        Asset = InputActionAssetParser.Parse(json, "test.inputactions.json");
        System.Register(Asset);
        Asset.Enable();
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedInputBackend Backend { get; }

    public InputSystem System { get; }

    public InputActionAsset Asset { get; }

    public List<string> Heard { get; } = new();

    /// <summary>
    /// Throws on an unknown path, so a mistyped action name fails the test at once.
    /// </summary>
    public InputAction this[string path] => Asset.FindAction(path) ?? throw new KeyNotFoundException(path);

    /// <summary>Records "Name started", "Name performed down|up", "Name canceled" for each action.</summary>
    public void Listen(params string[] actions)
    {
        foreach (var path in actions)
        {
            var action = this[path];
            action.Started += context => Heard.Add($"{action.Name} started");
            action.Performed += context => Heard.Add($"{action.Name} performed {(context.ReadValueAsButton() ? "down" : "up")}");
            action.Canceled += context => Heard.Add($"{action.Name} canceled");
        }
    }

    public void Press(string control)
    {
        Backend.Press(control);
        Host.Step();
    }

    public void Release(string control)
    {
        Backend.Release(control);
        Host.Step();
    }

    /// <summary>Down for one frame, then up.</summary>
    public void Tap(string control)
    {
        Backend.Tap(control);
        // One frame sees the control down, the next sees it up.
        Host.StepFrames(2);
    }
}
