/*
 * Resolves control path text once into a device, kind and index, so that later readings need no
 * string work. TryParse splits the text at the first closing bracket and hands the rest to the
 * parse method of that device, which returns null for a control it does not know; TryParse then
 * words the error or fills in Text. KeyControlName and GamepadButtonControlName go the other way.
 * The key table is built from KeyControlName, so both directions agree.
 */
namespace Veyra.Platform.Input;

/// <summary>Turns control path text into a <see cref="ControlPath"/>; the error says what part of the path is wrong.</summary>
public static class ControlPathParser
{
    /// <summary>
    /// Names are stored in lower case under an ordinal comparer, so a lookup must lower-case its
    /// text first, as ParseKeyboard does.
    /// </summary>
    private static readonly Dictionary<string, Key> KeysByName = BuildKeyNames();

    /// <summary>
    /// Holds one entry for each button below Count. A button without an entry could not be parsed,
    /// and GamepadButtonControlName would throw for it.
    /// </summary>
    private static readonly Dictionary<string, GamepadButton> GamepadButtonsByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["buttonSouth"] = GamepadButton.South,
        ["buttonEast"] = GamepadButton.East,
        ["buttonWest"] = GamepadButton.West,
        ["buttonNorth"] = GamepadButton.North,
        ["leftShoulder"] = GamepadButton.LeftShoulder,
        ["rightShoulder"] = GamepadButton.RightShoulder,
        ["select"] = GamepadButton.Select,
        ["start"] = GamepadButton.Start,
        ["leftStickPress"] = GamepadButton.LeftStickPress,
        ["rightStickPress"] = GamepadButton.RightStickPress,
        ["dpad/up"] = GamepadButton.DpadUp,
        ["dpad/down"] = GamepadButton.DpadDown,
        ["dpad/left"] = GamepadButton.DpadLeft,
        ["dpad/right"] = GamepadButton.DpadRight,
    };

    /// <summary>The control name of a key as paths write it ("w", "1", "upArrow").</summary>
    public static string KeyControlName(Key key)
    {
        // The enum member's own name is the source, so renaming a Key member changes which paths
        // parse. LeftShift only has its first letter lowered, giving leftShift.
        var name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
        {
            return name["Digit".Length..];
        }
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>The control name of a gamepad button as paths write it ("buttonSouth", "dpad/up").</summary>
    public static string GamepadButtonControlName(GamepadButton button)
    {
        foreach (var (name, value) in GamepadButtonsByName)
        {
            if (value == button)
            {
                return name;
            }
        }
        throw new ArgumentOutOfRangeException(nameof(button), button, "not a gamepad button");
    }

    public static bool TryParse(string text, out ControlPath path, out string error)
    {
        path = default;
        error = "";
        var close = text.IndexOf('>');
        // The length test must come before the character after the bracket is read. For the W
        // key's path, close is 9, the slash must be at 10 and the control starts at 11. An empty
        // control passes here and is left to the device's case below.
        if (!text.StartsWith('<') || close < 0 || close + 1 >= text.Length || text[close + 1] != '/')
        {
            error = $"control path '{text}' must read <Device>/control";
            return false;
        }
        var device = text[1..close];
        var control = text[(close + 2)..];
        var deviceKey = device.ToLowerInvariant();
        // Pen and XR controller paths succeed whatever control they name, so such bindings read
        // zero instead of failing to parse.
        ControlPath? parsed = deviceKey switch
        {
            "keyboard" => ParseKeyboard(control),
            "mouse" => ParseMouse(control),
            "pointer" => ParsePointer(control),
            "gamepad" or "xinputcontroller" => ParseGamepad(control),
            "touchscreen" => ParseTouch(control),
            "pen" => new ControlPath(InputDeviceKind.Pen, ControlKind.Absent, 0, ""),
            "xrcontroller" => new ControlPath(InputDeviceKind.XRController, ControlKind.Absent, 0, ""),
            _ => null,
        };
        if (parsed is null)
        {
            // Tells a bad control from a bad device. A device added to the switch above whose
            // parser can return null must be listed here too, or it is reported as unknown.
            error = deviceKey is "keyboard" or "mouse" or "pointer" or "gamepad" or "xinputcontroller" or "touchscreen"
                ? $"control path '{text}': the {device} has no control '{control}'"
                : $"control path '{text}': unknown device '{device}'";
            return false;
        }
        // The device parsers leave Text empty. Text counts in record equality, so the mouse's
        // press and leftButton give unequal paths although they read the same button.
        path = parsed.Value with { Text = text };
        return true;
    }

    private static ControlPath? ParseKeyboard(string control)
    {
        var lower = control.ToLowerInvariant();
        // Only the left key of a pair is stored. ControlReader tests Index and Index + 1, so each
        // right key must directly follow its left key in Key.
        switch (lower)
        {
            case "anykey":
                return new ControlPath(InputDeviceKind.Keyboard, ControlKind.AnyKey, 0, "");
            case "shift":
                return new ControlPath(InputDeviceKind.Keyboard, ControlKind.EitherKey, (int)Key.LeftShift, "");
            case "ctrl":
                return new ControlPath(InputDeviceKind.Keyboard, ControlKind.EitherKey, (int)Key.LeftCtrl, "");
            case "alt":
                return new ControlPath(InputDeviceKind.Keyboard, ControlKind.EitherKey, (int)Key.LeftAlt, "");
        }
        return KeysByName.TryGetValue(lower, out var key)
            ? new ControlPath(InputDeviceKind.Keyboard, ControlKind.Key, (int)key, "")
            : null;
    }

    private static ControlPath? ParseMouse(string control) => control.ToLowerInvariant() switch
    {
        "leftbutton" or "press" => new ControlPath(InputDeviceKind.Mouse, ControlKind.MouseButton, ControlPath.LeftMouseButton, ""),
        "rightbutton" => new ControlPath(InputDeviceKind.Mouse, ControlKind.MouseButton, ControlPath.RightMouseButton, ""),
        "middlebutton" => new ControlPath(InputDeviceKind.Mouse, ControlKind.MouseButton, ControlPath.MiddleMouseButton, ""),
        "position" => new ControlPath(InputDeviceKind.Mouse, ControlKind.MousePosition, 0, ""),
        "delta" => new ControlPath(InputDeviceKind.Mouse, ControlKind.MouseDelta, 0, ""),
        "scroll" => new ControlPath(InputDeviceKind.Mouse, ControlKind.MouseScroll, 0, ""),
        _ => null,
    };

    private static ControlPath? ParsePointer(string control) => control.ToLowerInvariant() switch
    {
        "press" => new ControlPath(InputDeviceKind.Mouse, ControlKind.PointerPress, 0, ""),
        "position" => new ControlPath(InputDeviceKind.Mouse, ControlKind.PointerPosition, 0, ""),
        "delta" => new ControlPath(InputDeviceKind.Mouse, ControlKind.PointerDelta, 0, ""),
        _ => null,
    };

    private static ControlPath? ParseGamepad(string control)
    {
        // The control text is matched whole, slash included, so dpad/up is found here as a button
        // while a bare dpad goes on to the 2D kind below.
        if (GamepadButtonsByName.TryGetValue(control, out var button))
        {
            return new ControlPath(InputDeviceKind.Gamepad, ControlKind.GamepadButton, (int)button, "");
        }
        ControlKind? kind = control.ToLowerInvariant() switch
        {
            "dpad" => ControlKind.GamepadDpad,
            "leftstick" => ControlKind.LeftStick,
            "rightstick" => ControlKind.RightStick,
            "lefttrigger" => ControlKind.LeftTrigger,
            "righttrigger" => ControlKind.RightTrigger,
            _ => null,
        };
        return kind is null ? null : new ControlPath(InputDeviceKind.Gamepad, kind.Value, 0, "");
    }

    /// <summary>"primaryTouch/tap", "touch3/position", "touch*/press"; a bare finger means its press.</summary>
    private static ControlPath? ParseTouch(string control)
    {
        var slash = control.IndexOf('/');
        var finger = slash < 0 ? control : control[..slash];
        var part = slash < 0 ? "press" : control[(slash + 1)..];
        // Text that names no finger may still be a bare press, position or tap, which reads slot
        // 0, the same slot as primaryTouch. Once there is a slash, the finger must be valid.
        if (!TryParseFinger(finger, out var slot))
        {
            if (slash >= 0 || control is not ("press" or "position" or "tap"))
            {
                return null;
            }
            slot = 0;
            part = control;
        }
        ControlKind? kind = part.ToLowerInvariant() switch
        {
            "press" => ControlKind.TouchPress,
            "position" => ControlKind.TouchPosition,
            "tap" => ControlKind.TouchTap,
            _ => null,
        };
        return kind is null ? null : new ControlPath(InputDeviceKind.Touchscreen, kind.Value, slot, "");
    }

    private static bool TryParseFinger(string finger, out int slot)
    {
        slot = 0;
        if (finger.Equals("primaryTouch", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (finger == "touch*")
        {
            slot = ControlPath.EverySlot;
            return true;
        }
        // The number starts at index 5, so touch3 gives slot 3 and touch alone fails. Rejecting
        // negatives means EverySlot, which is -1, can only come from touch*.
        return finger.StartsWith("touch", StringComparison.OrdinalIgnoreCase)
            && int.TryParse(finger.AsSpan(5), out slot) && slot >= 0 && slot < InputState.TouchSlots;
    }

    private static Dictionary<string, Key> BuildKeyNames()
    {
        var names = new Dictionary<string, Key>(StringComparer.Ordinal);
        // Walks the enum by number, so Key must run from 0 to Count without gaps.
        for (var key = (Key)0; key < Key.Count; key++)
        {
            names[KeyControlName(key).ToLowerInvariant()] = key;
        }
        return names;
    }
}
