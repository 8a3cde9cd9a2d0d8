namespace Veyra.Platform.Input;

/// <summary>The kinds of device a control belongs to. Pens and XR controllers can be named in assets but are never present.</summary>
public enum InputDeviceKind
{
    None,
    Keyboard,
    Mouse,
    Gamepad,
    Touchscreen,
    Pen,
    XRController,
}
