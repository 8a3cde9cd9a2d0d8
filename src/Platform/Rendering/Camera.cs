using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Rendering;

/// <summary>
/// A camera on a scene object: it looks along the object's forward axis. The output camera is the
/// one the renderer draws through; the camera brain places it. Screen points are pixels from the
/// bottom-left corner of the window, with z the distance in front of the camera.
/// </summary>
public sealed class Camera : Component, IRenderRegistered
{
    /// <summary>The screen size assumed when no renderer runs (headless game tests).</summary>
    public const int DefaultScreenWidth = 1280;
    public const int DefaultScreenHeight = 720;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>Only renderers on these layers are drawn.</summary>
    public int cullingMask = -1;

    /// <summary>Among several cameras the renderer draws through the one with the highest depth.</summary>
    public float depth;

    public CameraClear clearFlags = CameraClear.Sky;

    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    private RenderSystem? _renderer;

    int IRenderRegistered.RegistryIndex { get; set; } = -1;

    public int PixelWidth => _renderer?.ScreenWidth ?? DefaultScreenWidth;

    public int PixelHeight => _renderer?.ScreenHeight ?? DefaultScreenHeight;

    public float Aspect => View.Aspect;

    /// <summary>The camera's pose and projection now.</summary>
    public CameraView View => new(Transform.Position, Transform.Rotation, fieldOfView, nearClipPlane, farClipPlane, PixelWidth, PixelHeight);

    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreenPoint(world);

    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewportPoint(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => View.ViewportToWorldPoint(viewport);

    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorldPoint(screen);

    public Ray ScreenPointToRay(Vector2 screen) => View.ScreenPointToRay(screen);

    public Ray ViewportPointToRay(Vector2 viewport) => View.ViewportPointToRay(viewport);

    public bool IsOnLayerMask(int layer) => new LayerMask(cullingMask).Contains(layer);

    protected internal override void OnEnable()
    {
        _renderer = Engine.GetSystem<RenderSystem>();
        _renderer?.Cameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        _renderer?.Cameras.Remove(this);
        _renderer = null;
    }
}
