using System.Numerics;
using RaylibButton = Raylib_cs.GamepadButton;
using Raylib_cs;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Input;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// Reads the window's keyboard, mouse and gamepads through Raylib. Desktop Raylib reports the mouse as touch
/// point 0, so no touchscreen is reported here: the input system lets the mouse stand in for a finger instead.
/// Gamepad names are read only when a pad is plugged in, so sampling does not allocate.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly KeyboardKey[] KeyCodes = BuildKeyCodes();

    /// <summary>The game's key for each Raylib key code, or -1.</summary>
    private static readonly int[] KeysByCode = BuildKeysByCode();

    private static readonly RaylibButton[] ButtonCodes =
    {
        RaylibButton.RightFaceDown, RaylibButton.RightFaceRight, RaylibButton.RightFaceLeft, RaylibButton.RightFaceUp,
        RaylibButton.LeftTrigger1, RaylibButton.RightTrigger1,
        RaylibButton.MiddleLeft, RaylibButton.MiddleRight,
        RaylibButton.LeftThumb, RaylibButton.RightThumb,
        RaylibButton.LeftFaceUp, RaylibButton.LeftFaceDown, RaylibButton.LeftFaceLeft, RaylibButton.LeftFaceRight,
    };

    private static readonly MouseButton[] MouseCodes = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    /// <summary>The Raylib key read for one of the game's keys.</summary>
    internal static KeyboardKey CodeOf(Key key) => KeyCodes[(int)key];

    private bool _pointerKnown;

    private readonly Log? _log;

    private bool _hookTried;

    /// <param name="log">Told once, as information, when a click pressed and released between two frames cannot be seen here.</param>
    public RaylibInputBackend(Log? log = null)
    {
        _log = log;
    }

    public void Sample(InputState state)
    {
        if (!_hookTried)
        {
            _hookTried = true;
            if (!RaylibMouseClickHook.TryInstall(out var problem))
            {
                _log?.Info($"input: a mouse click pressed and released between two frames is not seen here ({problem})");
            }
        }
        for (var key = 0; key < KeyCodes.Length; key++)
        {
            state.Keys[key] = Raylib.IsKeyDown(KeyCodes[key]);
        }
        // The window queues every key that went down since the last frame, even one already let go.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if ((uint)code < (uint)KeysByCode.Length && KeysByCode[code] >= 0)
            {
                state.KeysPressed[KeysByCode[code]] = true;
            }
        }
        for (var button = 0; button < MouseCodes.Length; button++)
        {
            state.MouseButtons[button] = Raylib.IsMouseButtonDown(MouseCodes[button]);
        }
        RaylibMouseClickHook.TakePresses(state.MouseButtonsPressed);
        state.MousePosition = Raylib.GetMousePosition();
        // The window learns where the pointer is only when it first reports it, and that first report
        // reads as a jump from the window's corner: it would swing the camera half a turn as the game opens.
        var delta = Raylib.GetMouseDelta();
        if (!_pointerKnown)
        {
            _pointerKnown = state.MousePosition != Vector2.Zero;
            delta = Vector2.Zero;
        }
        state.MouseDelta = delta;
        state.MouseScroll = Raylib.GetMouseWheelMoveV();
        state.KeyboardPresent = true;
        state.MousePresent = true;
        state.TouchscreenPresent = false;
        for (var slot = 0; slot < state.Gamepads.Length; slot++)
        {
            SamplePad(slot, state.Gamepads[slot]);
        }
    }

    private static void SamplePad(int slot, GamepadState pad)
    {
        if (!Raylib.IsGamepadAvailable(slot))
        {
            if (pad.Connected)
            {
                pad.Clear();
            }
            return;
        }
        if (!pad.Connected)
        {
            pad.Connected = true;
            pad.Name = Raylib.GetGamepadName_(slot) ?? "";
        }
        for (var button = 0; button < ButtonCodes.Length; button++)
        {
            pad.Buttons[button] = Raylib.IsGamepadButtonDown(slot, ButtonCodes[button]);
        }
        // Raylib's stick y grows downwards; the game's grows upwards. Triggers rest at -1.
        pad.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        pad.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightY));
        pad.LeftTrigger = Trigger(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger));
        pad.RightTrigger = Trigger(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger));
    }

    private static float Trigger(float raw) => Math.Clamp((raw + 1) * 0.5f, 0, 1);

    private static int[] BuildKeysByCode()
    {
        var keys = new int[512];
        Array.Fill(keys, -1);
        for (var key = 0; key < KeyCodes.Length; key++)
        {
            var code = (int)KeyCodes[key];
            if (code > 0 && code < keys.Length)
            {
                keys[code] = key;
            }
        }
        return keys;
    }

    private static KeyboardKey[] BuildKeyCodes()
    {
        var codes = new KeyboardKey[(int)Key.Count];
        for (var key = Key.A; key <= Key.Z; key++)
        {
            codes[(int)key] = KeyboardKey.A + (key - Key.A);
        }
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            codes[(int)key] = KeyboardKey.Zero + (key - Key.Digit0);
        }
        for (var key = Key.F1; key <= Key.F12; key++)
        {
            codes[(int)key] = KeyboardKey.F1 + (key - Key.F1);
        }
        codes[(int)Key.Space] = KeyboardKey.Space;
        codes[(int)Key.Enter] = KeyboardKey.Enter;
        codes[(int)Key.Escape] = KeyboardKey.Escape;
        codes[(int)Key.Tab] = KeyboardKey.Tab;
        codes[(int)Key.Backspace] = KeyboardKey.Backspace;
        codes[(int)Key.Delete] = KeyboardKey.Delete;
        codes[(int)Key.Insert] = KeyboardKey.Insert;
        codes[(int)Key.Home] = KeyboardKey.Home;
        codes[(int)Key.End] = KeyboardKey.End;
        codes[(int)Key.PageUp] = KeyboardKey.PageUp;
        codes[(int)Key.PageDown] = KeyboardKey.PageDown;
        codes[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        codes[(int)Key.RightShift] = KeyboardKey.RightShift;
        codes[(int)Key.LeftCtrl] = KeyboardKey.LeftControl;
        codes[(int)Key.RightCtrl] = KeyboardKey.RightControl;
        codes[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        codes[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        codes[(int)Key.UpArrow] = KeyboardKey.Up;
        codes[(int)Key.DownArrow] = KeyboardKey.Down;
        codes[(int)Key.LeftArrow] = KeyboardKey.Left;
        codes[(int)Key.RightArrow] = KeyboardKey.Right;
        codes[(int)Key.Backquote] = KeyboardKey.Grave;
        codes[(int)Key.Minus] = KeyboardKey.Minus;
        codes[(int)Key.Equals] = KeyboardKey.Equal;
        codes[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        codes[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        codes[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        codes[(int)Key.Quote] = KeyboardKey.Apostrophe;
        codes[(int)Key.Comma] = KeyboardKey.Comma;
        codes[(int)Key.Period] = KeyboardKey.Period;
        codes[(int)Key.Slash] = KeyboardKey.Slash;
        codes[(int)Key.Backslash] = KeyboardKey.Backslash;
        return codes;
    }
}
