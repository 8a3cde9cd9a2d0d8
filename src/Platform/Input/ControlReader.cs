/*
 * Turns a parsed control path and one frame of input state into a Vector2, keeping no state of its
 * own. Read picks the source by the path's kind; kinds it does not list go to ReadGamepads, which
 * asks ReadGamepad about each connected pad. The touch helpers take either one slot or EverySlot.
 * Indexes are used unchecked, so a path should come from ControlPathParser, which keeps them in
 * range.
 */
using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// Reads a resolved control from one frame of device state. Scalars come back in x. Touchscreen controls
/// read real fingers only: the mouse standing in for a finger feeds the touch list, not touch bindings,
/// so a desktop click never counts twice.
/// </summary>
public static class ControlReader
{
    /// <summary>
    /// A default ControlPath has kind Absent and so reads zero. A new kind that is not a gamepad
    /// control needs its own case here, or it falls to the gamepad branch and reads zero.
    /// </summary>
    public static Vector2 Read(in ControlPath control, InputState state) => control.Kind switch
    {
        ControlKind.Key => Button(state.Keys[control.Index]),
        ControlKind.EitherKey => Button(state.Keys[control.Index] || state.Keys[control.Index + 1]),
        ControlKind.AnyKey => Button(Array.IndexOf(state.Keys, true) >= 0),
        ControlKind.MouseButton => Button(state.MousePresent && state.MouseButtons[control.Index]),
        ControlKind.MousePosition => state.MousePosition,
        ControlKind.MouseDelta or ControlKind.PointerDelta => state.MouseDelta,
        ControlKind.MouseScroll => state.MouseScroll,
        ControlKind.PointerPress => Button(state.MouseButtons[ControlPath.LeftMouseButton] || AnyRealTouch(state)),
        ControlKind.PointerPosition => state.MousePosition,
        ControlKind.TouchPress => Button(TouchDown(state, control.Index)),
        ControlKind.TouchPosition => TouchPosition(state, control.Index),
        ControlKind.TouchTap => Button(TouchTapped(state, control.Index)),
        ControlKind.Absent => Vector2.Zero,
        _ => ReadGamepads(control, state),
    };

    /// <summary>The reading of one gamepad; <see cref="Read"/> takes the strongest over every connected pad.</summary>
    public static Vector2 ReadGamepad(in ControlPath control, GamepadState pad) => control.Kind switch
    {
        ControlKind.GamepadButton => Button(pad.Buttons[control.Index]),
        ControlKind.GamepadDpad => new Vector2(
            Axis(pad.Buttons[(int)GamepadButton.DpadRight]) - Axis(pad.Buttons[(int)GamepadButton.DpadLeft]),
            Axis(pad.Buttons[(int)GamepadButton.DpadUp]) - Axis(pad.Buttons[(int)GamepadButton.DpadDown])),
        ControlKind.LeftStick => pad.LeftStick,
        ControlKind.RightStick => pad.RightStick,
        ControlKind.LeftTrigger => new Vector2(pad.LeftTrigger, 0),
        ControlKind.RightTrigger => new Vector2(pad.RightTrigger, 0),
        _ => Vector2.Zero,
    };

    private static Vector2 ReadGamepads(in ControlPath control, InputState state)
    {
        var best = Vector2.Zero;
        foreach (var pad in state.Gamepads)
        {
            if (!pad.Connected)
            {
                continue;
            }
            var value = ReadGamepad(control, pad);
            // Pads are compared, not added: (0.6, 0) on one and (0, -0.8) on the next compare as
            // 0.36 and 0.64, so the second wins whole. On a tie the earlier pad stays.
            if (value.LengthSquared() > best.LengthSquared())
            {
                best = value;
            }
        }
        return best;
    }

    private static Vector2 Button(bool down) => down ? Vector2.UnitX : Vector2.Zero;

    /// <summary>
    /// Gives numbers that can be subtracted, so opposite dpad directions cancel to 0. Up with right
    /// gives (1, 1), which is not scaled back to length 1.
    /// </summary>
    private static float Axis(bool down) => down ? 1f : 0f;

    private static bool AnyRealTouch(InputState state)
    {
        foreach (var touch in state.Touches)
        {
            if (touch.Down && !touch.FromMouse)
            {
                return true;
            }
        }
        return false;
    }

    private static bool TouchDown(InputState state, int slot)
    {
        // EverySlot is -1 and must be ruled out before the slot is used as an index.
        if (slot != ControlPath.EverySlot)
        {
            return state.Touches[slot].Down && !state.Touches[slot].FromMouse;
        }
        return AnyRealTouch(state);
    }

    private static bool TouchTapped(InputState state, int slot)
    {
        if (slot != ControlPath.EverySlot)
        {
            return state.Touches[slot].Tapped && !state.Touches[slot].FromMouse;
        }
        // Tests Tapped without Down, because a tap is reported on the frame the touch ends.
        foreach (var touch in state.Touches)
        {
            if (touch.Tapped && !touch.FromMouse)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A slot's position while it is down; for every slot, the first finger down.</summary>
    private static Vector2 TouchPosition(InputState state, int slot)
    {
        if (slot != ControlPath.EverySlot)
        {
            return state.Touches[slot].FromMouse ? Vector2.Zero : state.Touches[slot].Position;
        }
        // Takes the lowest slot that is down. Zero also stands for no finger, so only a press
        // reading tells that apart from a touch at the origin.
        foreach (var touch in state.Touches)
        {
            if (touch.Down && !touch.FromMouse)
            {
                return touch.Position;
            }
        }
        return Vector2.Zero;
    }
}
