using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// Samples the backend once at the start of each frame and runs every registered action asset on real time,
/// so menus work while the game is paused. Also answers raw questions: named axes, keys, the touch list
/// and the connected gamepads.
/// </summary>
public sealed class InputSystem : IInputSystem
{
    /// <summary>How many axis units one pixel of mouse movement gives on "Mouse X" and "Mouse Y".</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>Sticks below this read zero on "Horizontal" and "Vertical".</summary>
    public const float AxisDeadzone = 0.19f;

    /// <summary>How far an analog control must move to count as the player picking that device up.</summary>
    private const float DeviceUseThreshold = 0.5f;

    private readonly Engine _engine;
    private readonly List<InputActionAsset> _assets = new();
    private readonly Touch[] _touches = new Touch[InputState.TouchSlots];
    private readonly double[] _touchStart = new double[InputState.TouchSlots];
    private readonly bool[] _gamepadSeen = new bool[InputState.GamepadSlots];
    private readonly HashSet<string> _unknownAxes = new();
    private InputState _current = new();
    private InputState _previous = new();
    private int _touchCount;

    public InputSystem(Engine engine, IInputBackend backend)
    {
        _engine = engine;
        Backend = backend;
    }

    public IInputBackend Backend { get; set; }

    /// <summary>This frame's device readings.</summary>
    public InputState State => _current;

    /// <summary>Last frame's device readings.</summary>
    public InputState PreviousState => _previous;

    /// <summary>The device that was pressed or moved this frame, or None.</summary>
    public InputDeviceKind LastUsedDevice { get; private set; }

    /// <summary>The device that was pressed or moved most recently, or None before any use.</summary>
    public InputDeviceKind MostRecentDevice { get; private set; }

    /// <summary>On desktop the left mouse button acts as finger 0 when no real finger is there.</summary>
    public bool MouseAsTouch { get; set; } = true;

    public int TouchCount => _touchCount;

    public IReadOnlyList<InputActionAsset> Assets => _assets;

    /// <summary>The rebind waiting for a control, or null.</summary>
    public InputRebindOperation? ActiveRebind { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_touchCount} touches this frame");
        }
        return _touches[index];
    }

    public void Register(InputActionAsset asset)
    {
        if (_assets.Contains(asset))
        {
            return;
        }
        _assets.Add(asset);
        asset.System = this;
        asset.AttachLog(_engine.Log);
    }

    public void Unregister(InputActionAsset asset)
    {
        if (_assets.Remove(asset))
        {
            asset.System = null;
        }
    }

    public bool IsKeyDown(Key key) => _current.Keys[(int)key];

    public bool WasKeyPressedThisFrame(Key key) => _current.Keys[(int)key] && !_previous.Keys[(int)key];

    /// <summary>
    /// A named axis without smoothing: "Mouse X" / "Mouse Y" (mouse movement, y up), "Mouse ScrollWheel",
    /// "Horizontal" / "Vertical" (A/D and W/S, the arrow keys, the left stick; the strongest wins), -1..1 for keys.
    /// An unknown name reads 0 and is logged once.
    /// </summary>
    public float ReadAxis(string name)
    {
        switch (name)
        {
            case "Mouse X":
                return Strongest(_current.MouseDelta.X * MouseAxisScale, StickAxis(horizontal: true, right: true), 0);
            case "Mouse Y":
                return Strongest(-_current.MouseDelta.Y * MouseAxisScale, StickAxis(horizontal: false, right: true), 0);
            case "Mouse ScrollWheel":
                return _current.MouseScroll.Y;
            case "Horizontal":
                return Strongest(KeyAxis(Key.A, Key.D), KeyAxis(Key.LeftArrow, Key.RightArrow), StickAxis(horizontal: true));
            case "Vertical":
                return Strongest(KeyAxis(Key.S, Key.W), KeyAxis(Key.DownArrow, Key.UpArrow), StickAxis(horizontal: false));
            default:
                if (_unknownAxes.Add(name))
                {
                    _engine.Log.Error($"input: no axis named '{name}' (Mouse X, Mouse Y, Mouse ScrollWheel, Horizontal, Vertical)");
                }
                return 0;
        }
    }

    /// <summary>
    /// Fills <paramref name="names"/> with one entry per gamepad slot up to the last one ever used: the pad's
    /// name, or "" for a slot whose pad was unplugged.
    /// </summary>
    public void GetGamepadNames(List<string> names)
    {
        names.Clear();
        var last = Array.LastIndexOf(_gamepadSeen, true);
        for (var i = 0; i <= last; i++)
        {
            var pad = _current.Gamepads[i];
            names.Add(pad.Connected ? pad.Name : "");
        }
    }

    /// <summary>Waits for the next control the player actuates and rebinds the binding to it.</summary>
    public InputRebindOperation StartRebind(InputAction action, int bindingIndex, InputDeviceKind onlyDevice = InputDeviceKind.None)
    {
        ActiveRebind?.Cancel();
        ActiveRebind = new InputRebindOperation(action, bindingIndex, onlyDevice);
        return ActiveRebind;
    }

    public void SampleInput()
    {
        (_previous, _current) = (_current, _previous);
        _previous.CopyTo(_current);
        Backend.Sample(_current);
        _current.KeepQuickPresses();
        var now = _engine.Time.UnscaledTime;
        StandInMouseForFinger();
        UpdateTouches(now);
        LastUsedDevice = FindUsedDevice();
        if (LastUsedDevice != InputDeviceKind.None)
        {
            MostRecentDevice = LastUsedDevice;
        }
        for (var i = 0; i < _gamepadSeen.Length; i++)
        {
            _gamepadSeen[i] |= _current.Gamepads[i].Connected;
        }
        if (ActiveRebind is not null)
        {
            UpdateRebind(ActiveRebind);
        }
        for (var i = 0; i < _assets.Count; i++)
        {
            _assets[i].Update(_current, LastUsedDevice, now);
        }
    }

    private void UpdateRebind(InputRebindOperation rebind)
    {
        try
        {
            if (rebind.Update(_current, _previous))
            {
                ActiveRebind = null;
            }
        }
        catch (Exception exception)
        {
            ActiveRebind = null;
            _engine.Log.Error($"input: a handler of the rebind of '{rebind.Action.FullName}' failed", exception);
        }
    }

    private void StandInMouseForFinger()
    {
        ref var finger = ref _current.Touches[0];
        if (finger.Down && !finger.FromMouse)
        {
            return;
        }
        if (!MouseAsTouch)
        {
            if (finger.FromMouse)
            {
                finger = default;
            }
            return;
        }
        finger.Down = _current.MouseButtons[ControlPath.LeftMouseButton];
        finger.Position = _current.MousePosition;
        var before = _previous.Touches[0];
        finger.FromMouse = finger.Down || (before.Down && before.FromMouse);
    }

    private void UpdateTouches(double now)
    {
        _touchCount = 0;
        for (var i = 0; i < InputState.TouchSlots; i++)
        {
            ref var slot = ref _current.Touches[i];
            var before = _previous.Touches[i];
            slot.Tapped = false;
            if (slot.Down && !before.Down)
            {
                _touchStart[i] = now;
                _touches[_touchCount++] = new Touch(i, slot.Position, Vector2.Zero, TouchPhase.Began, slot.FromMouse);
            }
            else if (slot.Down)
            {
                var delta = slot.Position - before.Position;
                var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[_touchCount++] = new Touch(i, slot.Position, delta, phase, slot.FromMouse);
            }
            else if (before.Down)
            {
                slot.Tapped = now - _touchStart[i] <= InputDefaults.TapTime + 1e-6;
                _touches[_touchCount++] = new Touch(i, before.Position, Vector2.Zero, TouchPhase.Ended, before.FromMouse);
            }
        }
    }

    private InputDeviceKind FindUsedDevice()
    {
        for (var i = 0; i < _current.Keys.Length; i++)
        {
            if (_current.Keys[i] && !_previous.Keys[i])
            {
                return InputDeviceKind.Keyboard;
            }
        }
        for (var i = 0; i < _current.MouseButtons.Length; i++)
        {
            if (_current.MouseButtons[i] && !_previous.MouseButtons[i])
            {
                return InputDeviceKind.Mouse;
            }
        }
        if (Moved(_current.MouseDelta, _previous.MouseDelta) || Moved(_current.MouseScroll, _previous.MouseScroll))
        {
            return InputDeviceKind.Mouse;
        }
        for (var i = 0; i < _current.Gamepads.Length; i++)
        {
            if (GamepadUsed(_current.Gamepads[i], _previous.Gamepads[i]))
            {
                return InputDeviceKind.Gamepad;
            }
        }
        for (var i = 0; i < _current.Touches.Length; i++)
        {
            var slot = _current.Touches[i];
            if (slot.Down && !slot.FromMouse && !_previous.Touches[i].Down)
            {
                return InputDeviceKind.Touchscreen;
            }
        }
        return InputDeviceKind.None;
    }

    private static bool GamepadUsed(GamepadState now, GamepadState before)
    {
        if (!now.Connected)
        {
            return false;
        }
        for (var b = 0; b < now.Buttons.Length; b++)
        {
            if (now.Buttons[b] && !before.Buttons[b])
            {
                return true;
            }
        }
        return Crossed(now.LeftStick.Length(), before.LeftStick.Length())
            || Crossed(now.RightStick.Length(), before.RightStick.Length())
            || Crossed(now.LeftTrigger, before.LeftTrigger)
            || Crossed(now.RightTrigger, before.RightTrigger);
    }

    /// <summary>Fresh motion: a delta that keeps the same value frame after frame (a script holding it) is not a new use.</summary>
    private static bool Moved(Vector2 now, Vector2 before) => now != Vector2.Zero && now != before;

    private static bool Crossed(float now, float before) => now >= DeviceUseThreshold && before < DeviceUseThreshold;

    private float KeyAxis(Key negative, Key positive) =>
        (_current.Keys[(int)positive] ? 1f : 0f) - (_current.Keys[(int)negative] ? 1f : 0f);

    // The look axes read the right stick as well as the mouse, so the camera turns on a gamepad too.
    private float StickAxis(bool horizontal, bool right = false)
    {
        var best = 0f;
        foreach (var pad in _current.Gamepads)
        {
            if (!pad.Connected)
            {
                continue;
            }
            var stick = right ? pad.RightStick : pad.LeftStick;
            var value = horizontal ? stick.X : stick.Y;
            if (MathF.Abs(value) >= AxisDeadzone && MathF.Abs(value) > MathF.Abs(best))
            {
                best = value;
            }
        }
        return best;
    }

    private static float Strongest(float a, float b, float c)
    {
        var best = MathF.Abs(b) > MathF.Abs(a) ? b : a;
        return MathF.Abs(c) > MathF.Abs(best) ? c : best;
    }
}
