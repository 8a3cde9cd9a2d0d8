namespace Veyra.Platform.Rendering;

/// <summary>What a camera shows behind the world.</summary>
public enum CameraClear
{
    /// <summary>The sky of the render settings.</summary>
    Sky,

    /// <summary>The camera's background colour.</summary>
    SolidColor,
}
