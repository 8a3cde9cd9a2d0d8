/*
 * Translates a parsed control plus a press or a vector into writes on an InputState.
 * ScriptedInputBackend asks the two predicates whether a control fits before it queues a direct
 * call, then applies queued and scripted events through the two setters to a state it holds
 * between frames. That state is copied out once per sample and its press marks are then cleared,
 * so a level such as a held key lasts until changed while a mark lasts one sample.
 */
using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>Which controls a script may drive, and how a press or an axis value lands in device state.</summary>
public static class ScriptedControls
{
    /// <summary>
    /// Must agree with the cases in SetButton: a kind accepted here but not handled there would be
    /// queued without complaint and throw only when sampled. Touch controls need one definite slot,
    /// because Index is used directly to index Touches.
    /// </summary>
    public static bool IsButton(in ControlPath control) => control.Kind switch
    {
        ControlKind.Key or ControlKind.EitherKey or ControlKind.MouseButton or ControlKind.GamepadButton
            or ControlKind.LeftTrigger or ControlKind.RightTrigger or ControlKind.PointerPress => true,
        ControlKind.TouchPress or ControlKind.TouchTap => control.Index != ControlPath.EverySlot,
        _ => false,
    };

    /// <summary>
    /// Must match the cases in SetAxis in the same way. Triggers pass both predicates, so a script
    /// can press one fully or set it part way.
    /// </summary>
    public static bool IsAxis(in ControlPath control) => control.Kind switch
    {
        ControlKind.MousePosition or ControlKind.MouseDelta or ControlKind.MouseScroll or ControlKind.GamepadDpad
            or ControlKind.LeftStick or ControlKind.RightStick or ControlKind.LeftTrigger or ControlKind.RightTrigger
            or ControlKind.PointerPosition or ControlKind.PointerDelta => true,
        ControlKind.TouchPosition => control.Index != ControlPath.EverySlot,
        _ => false,
    };

    /// <summary>
    /// Presses or releases a button control; a press is also marked as one, so a release before the next frame
    /// still leaves a one-frame press. Gamepad controls act on the first pad, which this plugs in.
    /// </summary>
    public static void SetButton(InputState state, in ControlPath control, bool down)
    {
        switch (control.Kind)
        {
            case ControlKind.Key:
            case ControlKind.EitherKey:
                state.Keys[control.Index] = down;
                // The OR keeps an earlier mark when a release follows: down then up within one
                // sample leaves Keys false but KeysPressed true.
                state.KeysPressed[control.Index] |= down;
                break;
            case ControlKind.MouseButton:
                state.MouseButtons[control.Index] = down;
                state.MouseButtonsPressed[control.Index] |= down;
                break;
            case ControlKind.PointerPress:
                // Goes through the left mouse button, which InputSystem may in turn present as
                // finger 0 when MouseAsTouch is on.
                state.MouseButtons[ControlPath.LeftMouseButton] = down;
                state.MouseButtonsPressed[ControlPath.LeftMouseButton] |= down;
                break;
            case ControlKind.TouchPress:
            case ControlKind.TouchTap:
                state.TouchscreenPresent = true;
                // Position is left alone; if it is set only in a later sample, the touch begins at
                // the old position and then moves.
                state.Touches[control.Index].Down = down;
                state.Touches[control.Index].Pressed |= down;
                break;
            case ControlKind.GamepadButton:
                FirstPad(state).Buttons[control.Index] = down;
                FirstPad(state).ButtonsPressed[control.Index] |= down;
                break;
            case ControlKind.LeftTrigger:
                // A trigger is analog, so a press writes full travel, 1, and a release writes 0.
                FirstPad(state).LeftTrigger = down ? 1 : 0;
                break;
            case ControlKind.RightTrigger:
                FirstPad(state).RightTrigger = down ? 1 : 0;
                break;
            default:
                throw new ArgumentException($"'{control.Text}' is not a button a script can press", nameof(control));
        }
    }

    /// <summary>Sets an axis or position control; it keeps the value until set again (a mouse delta too).</summary>
    public static void SetAxis(InputState state, in ControlPath control, Vector2 value)
    {
        switch (control.Kind)
        {
            case ControlKind.MousePosition:
            case ControlKind.PointerPosition:
                state.MousePosition = value;
                break;
            case ControlKind.MouseDelta:
            case ControlKind.PointerDelta:
                state.MouseDelta = value;
                break;
            case ControlKind.MouseScroll:
                state.MouseScroll = value;
                break;
            case ControlKind.TouchPosition:
                state.TouchscreenPresent = true;
                state.Touches[control.Index].Position = value;
                break;
            case ControlKind.GamepadDpad:
                SetDpad(FirstPad(state), value);
                break;
            case ControlKind.LeftStick:
                FirstPad(state).LeftStick = value;
                break;
            case ControlKind.RightStick:
                FirstPad(state).RightStick = value;
                break;
            case ControlKind.LeftTrigger:
                // Only X counts for a trigger; Y is dropped and the value is not clamped.
                FirstPad(state).LeftTrigger = value.X;
                break;
            case ControlKind.RightTrigger:
                FirstPad(state).RightTrigger = value.X;
                break;
            default:
                throw new ArgumentException($"'{control.Text}' is not an axis a script can set", nameof(control));
        }
    }

    public const string DefaultGamepadName = "Scripted Gamepad";

    /// <summary>
    /// Connects pad 0 on first use but keeps the name of a pad already connected, such as one given
    /// to ConnectGamepad. Repeated calls return the same object.
    /// </summary>
    private static GamepadState FirstPad(InputState state)
    {
        var pad = state.Gamepads[0];
        if (!pad.Connected)
        {
            pad.Connected = true;
            pad.Name = DefaultGamepadName;
        }
        return pad;
    }

    /// <summary>
    /// Turns a vector into four buttons, overwriting them all. The comparisons are strict: (0.7,
    /// -0.7) holds right and down, while exactly 0.5 or zero releases that axis.
    /// </summary>
    private static void SetDpad(GamepadState pad, Vector2 value)
    {
        pad.Buttons[(int)GamepadButton.DpadRight] = value.X > 0.5f;
        pad.Buttons[(int)GamepadButton.DpadLeft] = value.X < -0.5f;
        pad.Buttons[(int)GamepadButton.DpadUp] = value.Y > 0.5f;
        pad.Buttons[(int)GamepadButton.DpadDown] = value.Y < -0.5f;
    }
}
