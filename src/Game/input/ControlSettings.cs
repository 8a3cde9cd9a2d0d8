using Veyra.Platform.Content;

namespace Larkspoke.Veyra;

/// <summary>The player's look sensitivities; the settings screens write them and the camera reads them.</summary>
public sealed class ControlSettings : DataAsset
{
    public float mouseSensitivity = 1f;

    public float gamepadXSensitivity = 1f;

    public float gamepadYSensitivity = 1f;

    public float deadzone = 0.25f;

    public bool invertY;

    public bool invertX;
}
