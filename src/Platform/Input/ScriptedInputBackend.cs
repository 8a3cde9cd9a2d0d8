using System.Numerics;
using Veyra.Platform.Time;

namespace Veyra.Platform.Input;

/// <summary>
/// The headless twin of the device backend: it plays an <see cref="InputScript"/> against real (unscaled) time
/// and takes direct presses from tests. Each sample applies every event whose time has come; a tap is down on
/// the frame it comes due and up on the next; a down and an up that fall due together still press for one frame. Keyboard and mouse count as present; no touchscreen or gamepad
/// is, until the script uses one.
/// </summary>
public sealed class ScriptedInputBackend : IInputBackend
{
    private readonly GameTime _time;
    private readonly InputState _held = new();
    private readonly List<ControlPath> _releaseNext = new();
    private readonly List<ControlPath> _releaseNow = new();
    private readonly List<InputScriptEvent> _queued = new();
    private InputScript _script;
    private int _next;
    private double _startTime;

    public ScriptedInputBackend(GameTime time, InputScript? script = null)
    {
        _time = time;
        _script = script ?? InputScript.Empty;
    }

    /// <summary>The script reached its end line (or ran out of events).</summary>
    public bool Finished => _next >= _script.Events.Count;

    /// <summary>Replaces the script; its times count from now.</summary>
    public void Play(InputScript script)
    {
        _script = script;
        _next = 0;
        _startTime = _time.UnscaledTime;
    }

    public void Press(string control) => Queue(InputScriptVerb.Down, control, Vector2.Zero);

    public void Release(string control) => Queue(InputScriptVerb.Up, control, Vector2.Zero);

    public void Tap(string control) => Queue(InputScriptVerb.Tap, control, Vector2.Zero);

    public void SetAxis(string control, Vector2 value) => Queue(InputScriptVerb.Axis, control, value);

    public void ConnectGamepad(string name = ScriptedControls.DefaultGamepadName) =>
        _queued.Add(new InputScriptEvent(0, InputScriptVerb.Connect, default, Vector2.Zero, name, 0));

    public void DisconnectGamepad() =>
        _queued.Add(new InputScriptEvent(0, InputScriptVerb.Disconnect, default, Vector2.Zero, "", 0));

    public void SetTouchscreenPresent(bool present) => _held.TouchscreenPresent = present;

    public void Sample(InputState state)
    {
        _releaseNow.Clear();
        _releaseNow.AddRange(_releaseNext);
        _releaseNext.Clear();
        foreach (var control in _releaseNow)
        {
            ScriptedControls.SetButton(_held, control, false);
        }
        foreach (var queued in _queued)
        {
            Apply(queued);
        }
        _queued.Clear();
        var now = _time.UnscaledTime - _startTime;
        while (_next < _script.Events.Count && _script.Events[_next].Time <= now + 1e-9)
        {
            var due = _script.Events[_next];
            if (due.Verb == InputScriptVerb.End)
            {
                _next = _script.Events.Count;
                break;
            }
            Apply(due);
            _next++;
        }
        _held.CopyTo(state);
        _held.ClearPresses();
    }

    private void Queue(InputScriptVerb verb, string control, Vector2 value)
    {
        var path = ControlPath.Parse(control);
        var fits = verb == InputScriptVerb.Axis ? ScriptedControls.IsAxis(path) : ScriptedControls.IsButton(path);
        if (!fits)
        {
            throw new ArgumentException($"a script cannot {verb.ToString().ToLowerInvariant()} '{control}'", nameof(control));
        }
        _queued.Add(new InputScriptEvent(0, verb, path, value, "", 0));
    }

    private void Apply(in InputScriptEvent scripted)
    {
        switch (scripted.Verb)
        {
            case InputScriptVerb.Down:
                ScriptedControls.SetButton(_held, scripted.Control, true);
                break;
            case InputScriptVerb.Up:
                ScriptedControls.SetButton(_held, scripted.Control, false);
                break;
            case InputScriptVerb.Tap:
                ScriptedControls.SetButton(_held, scripted.Control, true);
                _releaseNext.Add(scripted.Control);
                break;
            case InputScriptVerb.Axis:
                ScriptedControls.SetAxis(_held, scripted.Control, scripted.Value);
                break;
            case InputScriptVerb.Connect:
                _held.Gamepads[0].Connected = true;
                _held.Gamepads[0].Name = scripted.Name.Length > 0 ? scripted.Name : ScriptedControls.DefaultGamepadName;
                break;
            case InputScriptVerb.Disconnect:
                _held.Gamepads[0].Clear();
                break;
        }
    }
}
