namespace Veyra.Platform.Input;

/// <summary>What a control path reads. Scalars come back in x of a 2D reading; buttons read 0 or 1.</summary>
public enum ControlKind
{
    /// <summary>A control of a device the game never has (pen, XR controller); it always reads zero.</summary>
    Absent,
    Key,
    /// <summary>Either key of a left/right pair ("shift", "ctrl", "alt"); the index is the left key.</summary>
    EitherKey,
    AnyKey,
    MouseButton,
    MousePosition,
    MouseDelta,
    MouseScroll,
    GamepadButton,
    GamepadDpad,
    LeftStick,
    RightStick,
    LeftTrigger,
    RightTrigger,
    TouchPress,
    TouchPosition,
    /// <summary>Reads 1 on the frame a short touch of the slot ends.</summary>
    TouchTap,
    PointerPress,
    PointerPosition,
    PointerDelta,
}
