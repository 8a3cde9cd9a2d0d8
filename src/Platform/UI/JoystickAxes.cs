namespace Veyra.Platform.UI;

/// <summary>Which axes an on-screen stick reports; the other stays 0.</summary>
public enum JoystickAxes
{
    Both,
    Horizontal,
    Vertical,
}
