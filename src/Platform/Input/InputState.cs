using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// Everything the devices said in one frame. The backend fills it once at frame start; actions and
/// raw queries read it. Screen positions are in pixels, y down, as the window reports them.
/// A button can go down and up again between two frames (a quick click or tap): the backend then marks it
/// pressed as well as reading it up, and <see cref="KeepQuickPresses"/> holds it down for this one frame.
/// </summary>
public sealed class InputState
{
    public const int GamepadSlots = 4;

    public const int TouchSlots = 10;

    public readonly bool[] Keys = new bool[(int)Key.Count];

    /// <summary>Keys that went down at some moment since the last frame, even if they were let go again.</summary>
    public readonly bool[] KeysPressed = new bool[(int)Key.Count];

    /// <summary>Left, right, middle.</summary>
    public readonly bool[] MouseButtons = new bool[3];

    /// <summary>Mouse buttons that went down at some moment since the last frame.</summary>
    public readonly bool[] MouseButtonsPressed = new bool[3];

    public Vector2 MousePosition;

    /// <summary>Pixels the mouse moved since the last frame.</summary>
    public Vector2 MouseDelta;

    /// <summary>Wheel steps this frame; y is the usual wheel.</summary>
    public Vector2 MouseScroll;

    public readonly GamepadState[] Gamepads = new GamepadState[GamepadSlots];

    public readonly TouchSlot[] Touches = new TouchSlot[TouchSlots];

    public bool TouchscreenPresent;

    public bool KeyboardPresent = true;

    public bool MousePresent = true;

    public InputState()
    {
        for (var i = 0; i < Gamepads.Length; i++)
        {
            Gamepads[i] = new GamepadState();
        }
    }

    public bool AnyGamepadConnected
    {
        get
        {
            foreach (var pad in Gamepads)
            {
                if (pad.Connected)
                {
                    return true;
                }
            }
            return false;
        }
    }

    public bool IsPresent(InputDeviceKind device) => device switch
    {
        InputDeviceKind.Keyboard => KeyboardPresent,
        InputDeviceKind.Mouse => MousePresent,
        InputDeviceKind.Gamepad => AnyGamepadConnected,
        InputDeviceKind.Touchscreen => TouchscreenPresent,
        _ => false,
    };

    /// <summary>Every button that went down and up again since the last frame reads down this frame; the marks are cleared.</summary>
    public void KeepQuickPresses()
    {
        Keep(KeysPressed, Keys);
        Keep(MouseButtonsPressed, MouseButtons);
        foreach (var pad in Gamepads)
        {
            Keep(pad.ButtonsPressed, pad.Buttons);
        }
        for (var i = 0; i < Touches.Length; i++)
        {
            ref var touch = ref Touches[i];
            touch.Down |= touch.Pressed;
            touch.Pressed = false;
        }
    }

    /// <summary>Forgets which buttons went down since the last frame, once they have been handed on.</summary>
    public void ClearPresses()
    {
        Array.Clear(KeysPressed);
        Array.Clear(MouseButtonsPressed);
        foreach (var pad in Gamepads)
        {
            Array.Clear(pad.ButtonsPressed);
        }
        for (var i = 0; i < Touches.Length; i++)
        {
            Touches[i].Pressed = false;
        }
    }

    private static void Keep(bool[] pressed, bool[] down)
    {
        for (var i = 0; i < pressed.Length; i++)
        {
            down[i] |= pressed[i];
            pressed[i] = false;
        }
    }

    public void CopyTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(KeysPressed, other.KeysPressed, KeysPressed.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
        Array.Copy(MouseButtonsPressed, other.MouseButtonsPressed, MouseButtonsPressed.Length);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.MouseScroll = MouseScroll;
        for (var i = 0; i < Gamepads.Length; i++)
        {
            Gamepads[i].CopyTo(other.Gamepads[i]);
        }
        Array.Copy(Touches, other.Touches, Touches.Length);
        other.TouchscreenPresent = TouchscreenPresent;
        other.KeyboardPresent = KeyboardPresent;
        other.MousePresent = MousePresent;
    }
}
