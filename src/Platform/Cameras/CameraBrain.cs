using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>
/// Sits on the output camera and places it where the live virtual camera (the highest priority) wants
/// it, blending over <see cref="defaultBlend"/> seconds when the live one changes, and adding camera shake.
/// </summary>
public sealed class CameraBrain : Component
{
    public CameraUpdateMethod updateMethod = CameraUpdateMethod.AfterFrame;

    /// <summary>Seconds of a blend between two live cameras; 0 cuts.</summary>
    public float defaultBlend = 2f;

    /// <summary>How strongly impulses shake this camera.</summary>
    public float impulseGain = 1f;

    private VirtualCamera? _previous;
    private CameraState _frozenFrom;
    private float _blendElapsed;
    private float _blendDuration;
    private Camera? _camera;

    public VirtualCamera? ActiveCamera { get; private set; }

    public bool IsBlending => _blendDuration > 0 && _blendElapsed < _blendDuration;

    /// <summary>The pose and lens given to the output camera in the last update.</summary>
    public CameraState Output { get; private set; }

    protected internal override void OnEnable()
    {
        var system = Engine.GetSystem<CameraSystem>();
        if (system is null)
        {
            Log.Error($"{Describe()} cannot place the camera: the engine has no camera system");
            return;
        }
        _camera = SceneObject.GetComponent<Camera>();
        system.Register(this);
    }

    protected internal override void OnDisable() => Engine.GetSystem<CameraSystem>()?.Unregister(this);

    internal void Place(VirtualCamera? live, float deltaTime, Vector3 shake)
    {
        if (live is null)
        {
            return;
        }
        if (live != ActiveCamera)
        {
            StartBlend(live);
        }
        live.Refresh(deltaTime);
        var output = live.State;
        if (IsBlending)
        {
            _blendElapsed += deltaTime;
            var from = _frozenFrom;
            if (_previous is { IsActiveAndEnabled: true })
            {
                _previous.Refresh(deltaTime);
                from = _previous.State;
            }
            output = CameraState.Lerp(from, output, EaseInOut(_blendElapsed / _blendDuration));
        }
        // A blend between two shots, and the shake, can cross a wall that neither shot stands behind.
        output = output with { Position = live.KeepInFrontOfWalls(output.Position) };
        Output = output;
        var position = live.KeepInFrontOfWalls(output.Position + Vector3.Transform(shake * impulseGain, output.Rotation));
        Transform.SetPositionAndRotation(position, output.Rotation);
        if (_camera is not null)
        {
            _camera.fieldOfView = output.FieldOfView;
        }
    }

    private void StartBlend(VirtualCamera live)
    {
        var hadCamera = ActiveCamera is not null;
        _previous = ActiveCamera;
        _frozenFrom = hadCamera ? Output : default;
        ActiveCamera = live;
        _blendElapsed = 0;
        _blendDuration = hadCamera ? MathF.Max(0, defaultBlend) : 0;
    }

    private static float EaseInOut(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
