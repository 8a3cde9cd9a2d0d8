namespace Veyra.Platform.Input;

/// <summary>
/// A control path ("&lt;Keyboard&gt;/w", "&lt;Gamepad&gt;/leftStick") resolved once to the device reading it names.
/// </summary>
public readonly record struct ControlPath(InputDeviceKind Device, ControlKind Kind, int Index, string Text)
{
    /// <summary>Touch controls with this index match every finger slot ("touch*").</summary>
    public const int EverySlot = -1;

    public const int LeftMouseButton = 0;

    public const int RightMouseButton = 1;

    public const int MiddleMouseButton = 2;

    /// <summary>True when the control gives a 2D value rather than a button or a single axis.</summary>
    public bool IsVector => Kind is ControlKind.Absent or ControlKind.MousePosition or ControlKind.MouseDelta
        or ControlKind.MouseScroll or ControlKind.GamepadDpad or ControlKind.LeftStick or ControlKind.RightStick
        or ControlKind.TouchPosition or ControlKind.PointerPosition or ControlKind.PointerDelta;

    public static ControlPath Parse(string text) =>
        ControlPathParser.TryParse(text, out var path, out var error) ? path : throw new FormatException(error);

    public override string ToString() => Text;
}
