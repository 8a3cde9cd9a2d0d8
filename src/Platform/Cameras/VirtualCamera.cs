using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>
/// A shot the camera brain can cut or blend to: the live one is the enabled camera with the highest
/// priority. It stands at its own pose, or at <see cref="followOffset"/> from its follow target, and aims
/// at its look-at target (through a <see cref="CameraComposer"/> on the same object, if any); without a
/// look-at target it keeps its own angles. A camera that follows a target keeps in front of the walls
/// between it and what it films; a fixed shot stands where it was placed.
/// </summary>
public class VirtualCamera : Component
{
    public int priority = 10;
    public Transform? follow;
    public Transform? lookAt;

    /// <summary>Offset from the follow target, in the target's frame.</summary>
    public Vector3 followOffset = new(0, 2, -5);

    public float fieldOfView = 60f;

    /// <summary>How far a following camera keeps from walls.</summary>
    public float collisionRadius = 0.2f;

    /// <summary>The layers a following camera keeps out of; 0 lets it pass through everything.</summary>
    public int collisionMask = -1;

    /// <summary>What keeps the camera out of walls: the physics world when there is one; none lets the camera pass through them.</summary>
    public ICameraObstacleQuery? Obstacles { get; set; }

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
        if (Obstacles is null && Engine.GetSystem<PhysicsWorld>() is { } world)
        {
            Obstacles = new PhysicsCameraObstacles(world);
        }
    }

    protected internal override void OnDisable() => Engine.GetSystem<CameraSystem>()?.Unregister(this);

    /// <summary>Works out <see cref="State"/> for this frame.</summary>
    internal void Refresh(float deltaTime)
    {
        var position = KeepInFrontOfWalls(Place(deltaTime));
        var rotation = Aim(position);
        Transform.SetPositionAndRotation(position, rotation);
        State = new CameraState(position, rotation, fieldOfView);
    }

    /// <summary>Where the camera stands this frame.</summary>
    protected virtual Vector3 Place(float deltaTime) =>
        follow is not null && follow.SceneObject.IsAlive ? follow.TransformPoint(followOffset) : Transform.Position;

    /// <summary>
    /// Pulls <paramref name="desired"/> in along the line from the followed target to just in front of the first wall
    /// on that line. The line starts at the aim point when the camera films what it follows, else at the height the
    /// camera keeps above its target (a camera that follows the hero and frames an enemy measures from the hero,
    /// never from the enemy). A fixed shot, with no follow target, is left alone.
    /// </summary>
    internal Vector3 KeepInFrontOfWalls(Vector3 desired)
    {
        if (Obstacles is null || collisionMask == 0 || follow is null || !follow.SceneObject.IsAlive)
        {
            return desired;
        }
        var aim = AimPoint();
        var target = aim is { } point && lookAt!.IsChildOf(follow.Root)
            ? point
            : follow.Position + Vector3.UnitY * MathF.Max(0f, followOffset.Y);
        var toCamera = desired - target;
        var distance = toCamera.Length();
        if (distance < 1e-4f)
        {
            return desired;
        }
        var direction = toCamera / distance;
        if (!Obstacles.SphereCast(target, direction, collisionRadius, distance, collisionMask, follow.Root, out var hit))
        {
            return desired;
        }
        return target + direction * MathF.Max(0, hit);
    }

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
