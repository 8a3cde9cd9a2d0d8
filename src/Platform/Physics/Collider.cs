using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Physics;

/// <summary>
/// A collision shape on a scene object, on the object's layer. Without a rigidbody on the object or an
/// ancestor it is static and follows its transform when moved; with one it is part of that body.
/// A trigger collider has no contact response and reports overlaps to <see cref="ITriggerListener"/>s.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>No contact response: overlaps are reported to <see cref="ITriggerListener"/>s instead.</summary>
    public bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 center;

    private bool _builtTrigger;
    private Vector3 _builtCenter;
    private int _listenerStamp = -1;
    private SceneObject? _listenerBodyObject;
    private JVector _volumePosition;
    private JQuaternion _volumeOrientation = JQuaternion.Identity;
    private readonly List<RigidBodyShape> _keptVolumeShapes = new();
    private ShapeFrame? _keptVolumeFrame;

    internal List<RigidBodyShape> Shapes { get; } = new();

    internal List<ITriggerListener> TriggerListeners { get; } = new();

    internal List<ICollisionListener> CollisionListeners { get; } = new();

    internal PhysicsWorld? World { get; private set; }

    /// <summary>
    /// The backend body carrying this collider's shapes; its own when it is static. A trigger volume has
    /// none unless it rides a rigidbody, and even then its shapes are not added to that body.
    /// </summary>
    internal RigidBody? Body { get; set; }

    /// <summary>
    /// Built as a trigger volume: its shapes stay out of the backend's broad phase, which would otherwise refit
    /// them and pair them with every shape they cover on each move; the trigger tracker tests them itself.
    /// </summary>
    internal bool IsVolume { get; set; }

    /// <summary>Where the shapes' frame stands in the world: the carrying body's pose, or a free volume's own.</summary>
    internal JVector CarrierPosition => Body?.Position ?? _volumePosition;

    internal JQuaternion CarrierOrientation => Body?.Orientation ?? _volumeOrientation;

    internal bool OwnsBody { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    internal int SyncedLayer { get; set; }

    internal Vector3 SyncedScale { get; set; }

    internal int Id { get; set; }

    internal bool IsDirty { get; set; }

    /// <summary>Where the shapes were placed in the carrying body at the last build.</summary>
    internal ShapeFrame Frame { get; set; }

    public Rigidbody? AttachedRigidbody { get; internal set; }

    public int Layer => SceneObject.Layer;

    /// <summary>The world box around the shape; a point at the object while the collider is not in a world.</summary>
    public Bounds Bounds => World?.BoundsOf(this) ?? new Bounds(Transform.Position, Transform.Position);

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => World?.ClosestPoint(this, position) ?? position;

    /// <summary>True when the shapes may ride on a moving body (non-convex meshes may not).</summary>
    internal virtual bool CanMove => true;

    /// <summary>False for colliders that always keep a body of their own, whatever rigidbody is above them.</summary>
    internal virtual bool JoinsRigidbody => true;

    /// <summary>How the body that a collider owns moves: static, or kinematic for a character controller.</summary>
    internal virtual MotionType OwnMotion => MotionType.Static;

    /// <summary>Static bodies sit at the object's full pose; a character stays upright.</summary>
    internal virtual bool OwnBodyFollowsRotation => true;

    /// <summary>Appends the backend shapes for this collider, placed by <paramref name="frame"/> in the body, and notes the sizes it used.</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes);

    /// <summary>True when a size field no longer matches the shapes last built.</summary>
    internal abstract bool SizeChanged();

    /// <summary>True when a field was changed since the shapes were built, so that they are rebuilt before the next step or query.</summary>
    internal bool SettingsChanged() => isTrigger != _builtTrigger || center != _builtCenter || SizeChanged();

    /// <summary>
    /// A volume whose size field alone changed (a growing shock wave) takes the new size in its shapes as they
    /// are: they are in no body and no tree, so nothing else needs to hear of it. False when they must be rebuilt.
    /// </summary>
    internal bool TryResizeVolume() =>
        IsVolume && SyncedLayer == Layer && isTrigger == _builtTrigger && center == _builtCenter && ResizeInPlace(Frame);

    /// <summary>Writes the size fields into the built shapes; false when this kind of collider cannot.</summary>
    internal virtual bool ResizeInPlace(in ShapeFrame frame) => false;

    /// <summary>
    /// A volume built again with the frame and fields of its last build takes back the shapes it had, so that
    /// one switched off and on (a pooled effect, a swing that arms) makes no new ones.
    /// </summary>
    internal bool TryTakeBackVolumeShapes(in ShapeFrame frame)
    {
        if (_keptVolumeFrame is not { } kept || kept != frame || SettingsChanged())
        {
            return false;
        }
        Shapes.AddRange(_keptVolumeShapes);
        return true;
    }

    /// <summary>Keeps a volume's shapes as it leaves the world, for <see cref="TryTakeBackVolumeShapes"/>.</summary>
    internal void KeepVolumeShapes()
    {
        _keptVolumeShapes.Clear();
        _keptVolumeShapes.AddRange(Shapes);
        _keptVolumeFrame = Frame;
    }

    internal void RememberSettings()
    {
        _builtTrigger = isTrigger;
        _builtCenter = center;
    }

    /// <summary>A volume that no rigidbody carries stands where its transform is.</summary>
    internal void PlaceVolume()
    {
        _volumePosition = Transform.Position.ToJ();
        _volumeOrientation = OwnBodyFollowsRotation ? Transform.Rotation.ToJ() : JQuaternion.Identity;
    }

    /// <summary>The world box of one of the shapes, at the carrier's pose.</summary>
    internal JBoundingBox WorldBoxOf(RigidBodyShape shape)
    {
        if (!IsVolume)
        {
            return shape.WorldBoundingBox;
        }
        var orientation = CarrierOrientation;
        var position = CarrierPosition;
        shape.CalculateBoundingBox(in orientation, in position, out var box);
        return box;
    }

    protected internal override void OnEnable()
    {
        World = Engine.GetSystem<PhysicsWorld>();
        if (World is null)
        {
            Log.Error($"{Describe()}: the engine has no physics world; the collider stays inert");
            return;
        }
        World.Register(this);
    }

    protected internal override void OnDisable()
    {
        World?.Unregister(this);
        World = null;
    }

    /// <summary>
    /// Collects the listeners on this object and on its rigidbody's object; again whenever components
    /// were added or removed there since, so that a listener added at run time is heard.
    /// </summary>
    internal void FindListeners()
    {
        var bodyObject = AttachedRigidbody?.SceneObject;
        var stamp = SceneObject.Components.Count + (bodyObject is null || ReferenceEquals(bodyObject, SceneObject) ? 0 : bodyObject.Components.Count << 16);
        if (stamp == _listenerStamp && ReferenceEquals(bodyObject, _listenerBodyObject))
        {
            return;
        }
        _listenerStamp = stamp;
        _listenerBodyObject = bodyObject;
        TriggerListeners.Clear();
        CollisionListeners.Clear();
        SceneObject.GetComponents(TriggerListeners);
        SceneObject.GetComponents(CollisionListeners);
        if (bodyObject is not null && !ReferenceEquals(bodyObject, SceneObject))
        {
            bodyObject.GetComponents(TriggerListeners);
            bodyObject.GetComponents(CollisionListeners);
        }
    }

    /// <summary>Wraps a shape centred on its own origin so that it sits at <paramref name="center"/> with the frame's rotation.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, in ShapeFrame frame, Vector3 center, Quaternion extraRotation)
    {
        var rotation = frame.Rotation * extraRotation;
        var translation = frame.ToBody(center);
        if (rotation.IsIdentity && translation == Vector3.Zero)
        {
            return shape;
        }
        var matrix = Jitter2.LinearMath.JMatrix.CreateFromQuaternion(rotation.ToJ());
        return new TransformedShape(shape, translation.ToJ(), matrix);
    }
}
