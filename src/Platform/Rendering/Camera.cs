using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// A camera on a scene object: it looks along the object's forward axis. The output camera is the
/// one the renderer draws through; the camera brain places it.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>Only renderers on these layers are drawn.</summary>
    public int cullingMask = -1;

    /// <summary>Among several cameras the renderer draws through the one with the highest depth.</summary>
    public float depth;
}
