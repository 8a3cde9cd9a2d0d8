/*
 * Watches successive input states for a control that goes from released to pressed and writes its
 * path onto one binding of an action. InputSystem calls Update once per sampled frame, before the
 * assets update, and drops the operation when Update returns true. Success and cancellation both
 * end in Finish, which marks the operation done and raises Finished. Until then a frame without a
 * usable press leaves it waiting.
 */
namespace Veyra.Platform.Input;

/// <summary>
/// A rebind in progress: the next control the player presses (of one device kind, if asked) becomes the
/// binding's override. Escape cancels it. Started by <see cref="InputSystem.StartRebind"/>.
/// </summary>
public sealed class InputRebindOperation
{
    /// <summary>
    /// Triggers and sticks count as pressed on the frame they cross this value from below, so one
    /// already held past it must come back first.
    /// </summary>
    private const float AnalogThreshold = 0.5f;

    /// <summary>
    /// The order must match InputState.MouseButtons, since one index is used for both arrays.
    /// </summary>
    private static readonly string[] MouseButtonNames = { "leftButton", "rightButton", "middleButton" };

    internal InputRebindOperation(InputAction action, int bindingIndex, InputDeviceKind onlyDevice)
    {
        // A composite is refused because the override replaces a single control path.
        if (bindingIndex < 0 || bindingIndex >= action.Bindings.Count || action.Bindings[bindingIndex].IsComposite)
        {
            throw new ArgumentOutOfRangeException(nameof(bindingIndex), bindingIndex, $"'{action.FullName}' has no control binding {bindingIndex}");
        }
        Action = action;
        BindingIndex = bindingIndex;
        OnlyDevice = onlyDevice;
    }

    /// <summary>Raised once when the rebind completes or is canceled.</summary>
    public event Action<InputRebindOperation>? Finished;

    public InputAction Action { get; }

    public int BindingIndex { get; }

    public InputDeviceKind OnlyDevice { get; }

    /// <summary>
    /// True after a cancellation as well; IsCanceled tells the two endings apart.
    /// </summary>
    public bool IsDone { get; private set; }

    public bool IsCanceled { get; private set; }

    /// <summary>The path the binding now has, once done.</summary>
    public string? ChosenPath { get; private set; }

    /// <summary>
    /// Does nothing once the operation is over, so a late call cannot raise Finished again or turn
    /// a completed rebind into a canceled one.
    /// </summary>
    public void Cancel()
    {
        if (IsDone)
        {
            return;
        }
        IsCanceled = true;
        Finish();
    }

    /// <summary>Looks for a fresh press; true once the operation is over.</summary>
    internal bool Update(InputState now, InputState before)
    {
        if (IsDone)
        {
            return true;
        }
        // Tested before the search and regardless of OnlyDevice, so Escape cancels a mouse-only
        // rebind too and cannot itself be chosen.
        if (now.Keys[(int)Key.Escape] && !before.Keys[(int)Key.Escape])
        {
            Cancel();
            return true;
        }
        var path = FindPressedControl(now, before);
        if (path is null)
        {
            return false;
        }
        // A path the action refuses does not end the operation; it goes on waiting for another
        // fresh press.
        if (!Action.TryApplyBindingOverride(BindingIndex, path, out _))
        {
            return false;
        }
        // Set before Finish so that handlers of Finished can read it.
        ChosenPath = path;
        Finish();
        return true;
    }

    /// <summary>
    /// Returns the first match in the order keyboard, mouse, gamepad, so if a key and a pad button
    /// go down in the same frame, the key wins. Null means nothing new was pressed on an accepted
    /// device.
    /// </summary>
    private string? FindPressedControl(InputState now, InputState before)
    {
        if (Accepts(InputDeviceKind.Keyboard))
        {
            for (var key = (Key)0; key < Key.Count; key++)
            {
                if (now.Keys[(int)key] && !before.Keys[(int)key])
                {
                    return "<Keyboard>/" + ControlPathParser.KeyControlName(key);
                }
            }
        }
        if (Accepts(InputDeviceKind.Mouse))
        {
            for (var i = 0; i < MouseButtonNames.Length; i++)
            {
                if (now.MouseButtons[i] && !before.MouseButtons[i])
                {
                    return "<Mouse>/" + MouseButtonNames[i];
                }
            }
        }
        if (Accepts(InputDeviceKind.Gamepad))
        {
            for (var slot = 0; slot < now.Gamepads.Length; slot++)
            {
                var path = FindPadControl(now.Gamepads[slot], before.Gamepads[slot]);
                if (path is not null)
                {
                    return path;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Buttons are checked before triggers, and triggers before sticks. A stick is judged by its
    /// length and bound as a whole, not as a direction: (0.4, 0.4) has length 0.57 and counts. The
    /// path names no slot, whichever pad was pressed.
    /// </summary>
    private static string? FindPadControl(GamepadState now, GamepadState before)
    {
        if (!now.Connected)
        {
            return null;
        }
        for (var button = (GamepadButton)0; button < GamepadButton.Count; button++)
        {
            if (now.Buttons[(int)button] && !before.Buttons[(int)button])
            {
                return "<Gamepad>/" + ControlPathParser.GamepadButtonControlName(button);
            }
        }
        if (now.LeftTrigger >= AnalogThreshold && before.LeftTrigger < AnalogThreshold)
        {
            return "<Gamepad>/leftTrigger";
        }
        if (now.RightTrigger >= AnalogThreshold && before.RightTrigger < AnalogThreshold)
        {
            return "<Gamepad>/rightTrigger";
        }
        if (now.LeftStick.Length() >= AnalogThreshold && before.LeftStick.Length() < AnalogThreshold)
        {
            return "<Gamepad>/leftStick";
        }
        if (now.RightStick.Length() >= AnalogThreshold && before.RightStick.Length() < AnalogThreshold)
        {
            return "<Gamepad>/rightStick";
        }
        return null;
    }

    private bool Accepts(InputDeviceKind device) => OnlyDevice == InputDeviceKind.None || OnlyDevice == device;

    /// <summary>
    /// IsDone is set before the event is raised, so a handler that calls Cancel returns at once
    /// instead of recursing. An exception from a handler passes to the caller of Update or Cancel.
    /// </summary>
    private void Finish()
    {
        IsDone = true;
        Finished?.Invoke(this);
    }
}
