/// <summary>The control device in use; button icons, tutorials and sensitivities switch on it. The numbers are stored in level data, checkpoints and preferences.</summary>
public enum ControlDeviceType
{
    None = 0,
    KeyboardMouse = 1,
    Gamepad = 2,
    Mobile = 3,
}
