namespace Veyra.Platform.Input;

/// <summary>Gamepad buttons by position (south is the bottom face button), as control paths name them.</summary>
public enum GamepadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Select, Start,
    LeftStickPress, RightStickPress,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
