/*
 * Builds prompt text in layers: ForAction joins the names of an action's top-level bindings,
 * ForBinding names one of them, and For names a single control, handing keys and gamepad buttons
 * to their own tables. PartsOf finds a composite's parts by their place in the action's binding
 * list, and both naming and group filtering depend on it. An empty name means there is nothing to
 * show, and ForAction leaves such a binding out.
 */
using System.Text;

namespace Veyra.Platform.Input;

/// <summary>Short names of controls for on-screen prompts: "W", "Space", "A button", "W/A/S/D".</summary>
public static class ControlDisplayNames
{
    /// <summary>
    /// The meaning of Index depends on Kind: it is cast to Key for keys and to GamepadButton for
    /// gamepad buttons, so Kind has to be matched first. For an either-side key, Index holds the
    /// left key of the pair, and whatever is not Shift or Ctrl reads "Alt". A kind without an arm
    /// gives an empty string.
    /// </summary>
    public static string For(in ControlPath control) => control.Kind switch
    {
        ControlKind.Key => ForKey((Key)control.Index),
        ControlKind.EitherKey => (Key)control.Index switch
        {
            Key.LeftShift => "Shift",
            Key.LeftCtrl => "Ctrl",
            _ => "Alt",
        },
        ControlKind.AnyKey => "Any Key",
        ControlKind.MouseButton => control.Index switch
        {
            ControlPath.LeftMouseButton => "Left Button",
            ControlPath.RightMouseButton => "Right Button",
            _ => "Middle Button",
        },
        ControlKind.MousePosition or ControlKind.PointerPosition or ControlKind.MouseDelta or ControlKind.PointerDelta => "Mouse",
        ControlKind.MouseScroll => "Scroll Wheel",
        ControlKind.PointerPress => "Click",
        ControlKind.GamepadButton => ForGamepadButton((GamepadButton)control.Index),
        ControlKind.GamepadDpad => "D-Pad",
        ControlKind.LeftStick => "Left Stick",
        ControlKind.RightStick => "Right Stick",
        ControlKind.LeftTrigger => "LT",
        ControlKind.RightTrigger => "RT",
        ControlKind.TouchTap => "Tap",
        ControlKind.TouchPress or ControlKind.TouchPosition => "Touch",
        _ => "",
    };

    /// <summary>A binding's name; a composite lists its parts up, left, down, right ("W/A/S/D").</summary>
    public static string ForBinding(InputBinding binding)
    {
        if (!binding.IsComposite)
        {
            return For(binding.Control);
        }
        var names = new List<string>();
        // The outer loop fixes the order of the names, however the parts are ordered in the
        // action.
        foreach (var part in new[] { CompositePart.Up, CompositePart.Left, CompositePart.Down, CompositePart.Right })
        {
            foreach (var member in PartsOf(binding))
            {
                if (member.Part == part)
                {
                    names.Add(For(member.Control));
                    // Names only the first part found for a direction: with W and then the up
                    // arrow both bound to Up, the text shows "W". A direction without a part is
                    // left out.
                    break;
                }
            }
        }
        return string.Join('/', names);
    }

    /// <summary>Every binding of the action in <paramref name="group"/> (all when null), joined with " | ".</summary>
    public static string ForAction(InputAction action, string? group)
    {
        var text = new StringBuilder();
        foreach (var binding in action.Bindings)
        {
            // Parts are skipped because their composite's head already names them; otherwise
            // "W/A/S/D" would be followed by each key again.
            if (binding.IsPartOfComposite || !InGroup(binding, group))
            {
                continue;
            }
            var name = ForBinding(binding);
            if (name.Length == 0)
            {
                continue;
            }
            // Testing the text rather than the loop position avoids a leading separator when the
            // first bindings were skipped.
            if (text.Length > 0)
            {
                text.Append(" | ");
            }
            text.Append(name);
        }
        return text.ToString();
    }

    private static bool InGroup(InputBinding binding, string? group)
    {
        if (group is null)
        {
            return true;
        }
        if (!binding.IsComposite)
        {
            return binding.InGroup(group);
        }
        // The group of a composite is decided by its parts, not its head: one part in the group is
        // enough, and ForBinding then names the parts without regard to the group.
        foreach (var part in PartsOf(binding))
        {
            if (part.InGroup(group))
            {
                return true;
            }
        }
        return false;
    }

    private static IEnumerable<InputBinding> PartsOf(InputBinding head)
    {
        var bindings = head.Action.Bindings;
        // Relies on Index being the binding's position in the list and on parts directly following
        // their head. With a head at 0, parts at 1 to 4 and a single binding at 5, it yields 1 to
        // 4 and stops.
        for (var i = head.Index + 1; i < bindings.Count && bindings[i].IsPartOfComposite; i++)
        {
            yield return bindings[i];
        }
    }

    /// <summary>
    /// The last arm catches whatever is not listed, so a button added to the enum reads "D-Pad
    /// Right" until it gets an arm of its own.
    /// </summary>
    private static string ForGamepadButton(GamepadButton button) => button switch
    {
        GamepadButton.South => "A button",
        GamepadButton.East => "B button",
        GamepadButton.West => "X button",
        GamepadButton.North => "Y button",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Select => "Back",
        GamepadButton.Start => "Start",
        GamepadButton.LeftStickPress => "LS",
        GamepadButton.RightStickPress => "RS",
        GamepadButton.DpadUp => "D-Pad Up",
        GamepadButton.DpadDown => "D-Pad Down",
        GamepadButton.DpadLeft => "D-Pad Left",
        _ => "D-Pad Right",
    };

    /// <summary>
    /// Digits are named by their distance from Digit0, so Digit7 gives "7"; this needs the enum to
    /// number them consecutively. Keys without an arm fall back to their enum name, split into
    /// words.
    /// </summary>
    private static string ForKey(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(),
        Key.Escape => "Esc",
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.Backquote => "`",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Quote => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        _ => SplitWords(key.ToString()),
    };

    /// <summary>"LeftShift" reads "Left Shift", "PageUp" reads "Page Up".</summary>
    private static string SplitWords(string name)
    {
        var text = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            // A space goes before a capital, except at the start or right after a digit. In
            // "PageUp" the "U" at index 4 follows "e", which gives "Page Up".
            if (i > 0 && char.IsUpper(name[i]) && !char.IsDigit(name[i - 1]))
            {
                text.Append(' ');
            }
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
