using System.Numerics;
using Veyra.Platform.Input;

namespace Veyra.Platform.UI;

/// <summary>
/// Feeds the UI from the input system's device readings: the mouse as pointer, real fingers as touches,
/// arrow keys, d-pad and left stick to navigate, Enter / Space / south button to submit, Escape / east
/// button to cancel. Device positions are top-left, y down; the UI's are bottom-left, y up.
/// </summary>
public sealed class DeviceUiInput : IUiInputSource
{
    private const float StickNavigateThreshold = 0.5f;

    private readonly InputSystem _input;
    private readonly Func<int> _screenHeight;

    /// <param name="screenHeight">The window's height in pixels, read each frame so a resize is followed.</param>
    public DeviceUiInput(InputSystem input, Func<int> screenHeight)
    {
        _input = input;
        _screenHeight = screenHeight;
    }

    public void ReadUiInput(ref UiInputFrame frame)
    {
        var state = _input.State;
        var height = _screenHeight();
        frame.HasPointer = state.MousePresent;
        frame.PointerPosition = Flip(state.MousePosition, height);
        frame.PointerDown = state.MouseButtons[0];
        frame.Scroll = state.MouseScroll;
        frame.Navigate = Navigation(state);
        frame.Submit = state.Keys[(int)Key.Enter] || state.Keys[(int)Key.Space] || AnyGamepad(state, GamepadButton.South);
        frame.Cancel = state.Keys[(int)Key.Escape] || AnyGamepad(state, GamepadButton.East);
        frame.ClearTouches();
        for (var i = 0; i < state.Touches.Length; i++)
        {
            var touch = state.Touches[i];
            if (touch.Down && !touch.FromMouse)
            {
                frame.AddTouch(i, Flip(touch.Position, height));
            }
        }
    }

    private static Vector2 Flip(Vector2 position, int height) => new(position.X, height - position.Y);

    private static Vector2 Navigation(InputState state)
    {
        var x = Axis(state.Keys[(int)Key.RightArrow] || AnyGamepad(state, GamepadButton.DpadRight),
            state.Keys[(int)Key.LeftArrow] || AnyGamepad(state, GamepadButton.DpadLeft));
        var y = Axis(state.Keys[(int)Key.UpArrow] || AnyGamepad(state, GamepadButton.DpadUp),
            state.Keys[(int)Key.DownArrow] || AnyGamepad(state, GamepadButton.DpadDown));
        foreach (var pad in state.Gamepads)
        {
            if (!pad.Connected)
            {
                continue;
            }
            if (x == 0 && MathF.Abs(pad.LeftStick.X) >= StickNavigateThreshold)
            {
                x = MathF.Sign(pad.LeftStick.X);
            }
            if (y == 0 && MathF.Abs(pad.LeftStick.Y) >= StickNavigateThreshold)
            {
                y = MathF.Sign(pad.LeftStick.Y);
            }
        }
        return new Vector2(x, y);
    }

    private static float Axis(bool positive, bool negative) => (positive ? 1 : 0) - (negative ? 1 : 0);

    private static bool AnyGamepad(InputState state, GamepadButton button)
    {
        foreach (var pad in state.Gamepads)
        {
            if (pad.Connected && pad.Buttons[(int)button])
            {
                return true;
            }
        }
        return false;
    }
}
