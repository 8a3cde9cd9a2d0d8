using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>
/// A shot the camera brain can cut or blend to: the live one is the enabled camera with the highest
/// priority. It stands at its own pose, or at <see cref="followOffset"/> from its follow target, and aims
/// at its look-at target (through a <see cref="CameraComposer"/> on the same object, if any); without a
/// look-at target it keeps its own angles.
/// </summary>
public class VirtualCamera : Component
{
    public int priority = 10;
    public Transform? follow;
    public Transform? lookAt;

    /// <summary>Offset from the follow target, in the target's frame.</summary>
    public Vector3 followOffset = new(0, 2, -5);

    public float fieldOfView = 60f;

    private CameraComposer? _composer;
    private bool _composerLooked;

    /// <summary>Grows each time the camera is enabled; among equal priorities the latest one wins.</summary>
    internal long ActivationOrder { get; private set; }

    public int Priority
    {
        get => priority;
        set => priority = value;
    }

    public CameraState State { get; protected set; }

    protected internal override void OnEnable()
    {
        var system = Engine.GetSystem<CameraSystem>();
        if (system is null)
        {
            Log.Error($"{Describe()} cannot take part: the engine has no camera system");
            return;
        }
        ActivationOrder = system.Register(this);
        _composerLooked = false;
    }

    protected internal override void OnDisable() => Engine.GetSystem<CameraSystem>()?.Unregister(this);

    /// <summary>Works out <see cref="State"/> for this frame.</summary>
    internal void Refresh(float deltaTime)
    {
        var position = Place(deltaTime);
        var rotation = Aim(position);
        Transform.SetPositionAndRotation(position, rotation);
        State = new CameraState(position, rotation, fieldOfView);
    }

    /// <summary>Where the camera stands this frame.</summary>
    protected virtual Vector3 Place(float deltaTime) =>
        follow is not null && follow.SceneObject.IsAlive ? follow.TransformPoint(followOffset) : Transform.Position;

    /// <summary>The point the camera aims at: the look-at target, moved by the composer's offset.</summary>
    protected Vector3? AimPoint()
    {
        if (lookAt is null || !lookAt.SceneObject.IsAlive)
        {
            return null;
        }
        if (!_composerLooked)
        {
            _composer = SceneObject.GetComponent<CameraComposer>();
            _composerLooked = true;
        }
        return _composer is null ? lookAt.Position : _composer.AimPoint(lookAt);
    }

    private Quaternion Aim(Vector3 position)
    {
        var aim = AimPoint();
        if (aim is null)
        {
            return Transform.Rotation;
        }
        var direction = aim.Value - position;
        return direction.LengthSquared() < 1e-8f ? Transform.Rotation : Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }
}
