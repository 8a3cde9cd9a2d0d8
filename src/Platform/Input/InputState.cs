using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// Everything the devices said in one frame. The backend fills it once at frame start; actions and
/// raw queries read it. Screen positions are in pixels, y down, as the window reports them.
/// </summary>
public sealed class InputState
{
    public const int GamepadSlots = 4;

    public const int TouchSlots = 10;

    public readonly bool[] Keys = new bool[(int)Key.Count];

    /// <summary>Left, right, middle.</summary>
    public readonly bool[] MouseButtons = new bool[3];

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

    public void CopyTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtons.Length);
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
