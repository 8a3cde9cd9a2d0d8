using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Physics;

/// <summary>
/// The physics system: colliders, rigidbodies and character controllers register here when enabled.
/// Each fixed step it reads moved transforms into bodies, steps the world, writes moving bodies back
/// to their transforms, then reports contacts and trigger overlaps. Queries see the world as it is
/// at the moment they are asked, including transforms moved since the last step (unless
/// <see cref="SyncTransformsOnQuery"/> is turned off).
/// </summary>
public sealed class PhysicsWorld : IPhysicsSystem, IDisposable, ITransformWatcher
{
    public const int AllLayers = -1;

    /// <summary>What queries look at unless told otherwise: every layer but "Ignore Raycast" (layer 2).</summary>
    public const int DefaultQueryLayers = ~(1 << 2);

    private readonly Log _log;
    private readonly List<Collider> _colliders = new();

    // Moves and layer changes of watched objects, counted as they happen, and the count at the last look.
    private int _watchedChanges;
    private int _lookedAtChanges = -1;
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<Collider> _volumes = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly Dictionary<RigidBodyShape, Collider> _owners = new();
    private readonly Dictionary<ulong, Collider> _ownersById = new();
    private readonly PhysicsQueries _queries;
    private readonly PairDispatcher _dispatcher;
    private readonly TriggerTracker _triggers;
    private readonly ContactTracker _contacts;
    private int _nextId;
    private bool _frozen;

    public PhysicsWorld(Log log)
    {
        _log = log;
        Backend = new World
        {
            Gravity = new Jitter2.LinearMath.JVector(0, -9.81f, 0),
        };
        Backend.BroadPhaseFilter = new PairFilter(this);
        _queries = new PhysicsQueries(this);
        _dispatcher = new PairDispatcher(log);
        _triggers = new TriggerTracker(this, _dispatcher);
        _contacts = new ContactTracker(this, _dispatcher);
    }

    public LayerCollisionMatrix LayerCollisions { get; } = new();

    public Vector3 Gravity
    {
        get => Backend.Gravity.ToV();
        set => Backend.Gravity = value.ToJ();
    }

    public int ColliderCount => _colliders.Count;

    /// <summary>The trigger volumes in the world, kept out of the backend's broad phase.</summary>
    internal List<Collider> Volumes => _volumes;

    internal World Backend { get; }

    internal PhysicsQueries Queries => _queries;

    /// <summary>Frees the backend's memory; the world must not be used afterwards.</summary>
    public void Dispose() => Backend.Dispose();

    public void StepPhysics(float deltaTime)
    {
        PrepareIfChanged();
        foreach (var rigidbody in _rigidbodies)
        {
            rigidbody.BeforeStep(deltaTime);
        }
        _contacts.ForgetStale();
        Backend.Step(deltaTime, multiThread: false);
        foreach (var rigidbody in _rigidbodies)
        {
            rigidbody.AfterStep();
            var body = rigidbody.Body!;
            if (body.IsActive || rigidbody.SyncedVersion != rigidbody.Transform.Version)
            {
                rigidbody.Transform.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
                rigidbody.SyncedVersion = rigidbody.Transform.Version;
            }
        }
        _contacts.Collect();
        _triggers.Update(_colliders, _volumes);
        _dispatcher.Flush();
    }

    /// <summary>True while the two colliders overlap as a trigger pair (as of the last step).</summary>
    public bool AreTouchingAsTrigger(Collider a, Collider b) => _triggers.IsOverlapping(a, b);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.Ray(origin, direction, maxDistance, layerMask, triggers);
        return First(out hit);
    }

    /// <summary>Every hit along the ray, nearest first, as many as fit in <paramref name="results"/>.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.Ray(origin, direction, maxDistance, layerMask, triggers);
        return CopyHits(results);
    }

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.Sphere(origin, radius, direction, maxDistance, layerMask, triggers, null);
        return First(out hit);
    }

    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.Sphere(origin, radius, direction, maxDistance, layerMask, triggers, null);
        return CopyHits(results);
    }

    /// <summary>Casts a capsule whose end spheres are centred on <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.Capsule(point1, point2, radius, direction, maxDistance, layerMask, triggers, null);
        return First(out hit);
    }

    public int CapsuleCastAll(Vector3 point1, Vector3 point2, float radius, Vector3 direction, Span<RaycastHit> results,
        float maxDistance = float.PositiveInfinity, int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.Capsule(point1, point2, radius, direction, maxDistance, layerMask, triggers, null);
        return CopyHits(results);
    }

    /// <summary>The colliders touching a sphere, as many as fit in <paramref name="results"/>.</summary>
    public int OverlapSphere(Vector3 centre, float radius, Span<Collider> results, int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.OverlapSphere(centre, radius, layerMask, triggers, null);
        return CopyFound(results);
    }

    public int OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion rotation, Span<Collider> results,
        int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.OverlapBox(centre, halfExtents, rotation, layerMask, triggers, null);
        return CopyFound(results);
    }

    /// <summary>The colliders touching a capsule whose end spheres are centred on the two points.</summary>
    public int OverlapCapsule(Vector3 point1, Vector3 point2, float radius, Span<Collider> results,
        int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.OverlapCapsule(point1, point2, radius, layerMask, triggers, null);
        return CopyFound(results);
    }

    public bool CheckSphere(Vector3 centre, float radius, int layerMask = DefaultQueryLayers, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PrepareForQuery();
        _queries.OverlapSphere(centre, radius, layerMask, triggers, null);
        return _queries.Found.Count > 0;
    }

    /// <summary>
    /// Whether each query first looks for transforms and collider fields changed since the last step
    /// (on by default). That look costs a little per collider; a busy level with many colliders may turn
    /// it off and call <see cref="SyncTransforms"/> after moving things, and queries then see the world
    /// as of the last step.
    /// </summary>
    public bool SyncTransformsOnQuery { get; set; } = true;

    /// <summary>Hands moved transforms and changed collider fields to the physics world now.</summary>
    public void SyncTransforms() => Prepare();

    /// <summary>
    /// Brings the backend up to date: rebuilds colliders whose shape, layer, scale or body changed and
    /// moves bodies whose transforms were written since the last look.
    /// </summary>
    internal void Prepare()
    {
        if (_frozen)
        {
            return;
        }
        _lookedAtChanges = _watchedChanges;
        RebuildDirty();
        foreach (var rigidbody in _rigidbodies)
        {
            rigidbody.ApplySettings();
            if (rigidbody.SyncedVersion != rigidbody.Transform.Version)
            {
                var body = rigidbody.Body!;
                MoveBody(body, rigidbody.Transform.Position, rigidbody.Transform.Rotation);
                body.SetActivationState(true);
                rigidbody.SyncedVersion = rigidbody.Transform.Version;
            }
        }
        foreach (var collider in _colliders)
        {
            if ((collider.SyncedLayer != collider.Layer || collider.SettingsChanged()) && !collider.TryResizeVolume())
            {
                MarkDirty(collider);
                continue;
            }
            if (collider.SyncedVersion == collider.Transform.Version)
            {
                continue;
            }
            collider.SyncedVersion = collider.Transform.Version;
            if (collider.SyncedScale != collider.Transform.LossyScale)
            {
                MarkDirty(collider);
            }
            else if (collider.OwnsBody)
            {
                PlaceOwnBody(collider);
            }
            else if (collider.AttachedRigidbody is { } rigidbody)
            {
                if (!FrameIn(collider, rigidbody).IsCloseTo(collider.Frame))
                {
                    MarkDirty(collider);
                }
            }
            else if (collider.IsVolume)
            {
                collider.PlaceVolume();
            }
        }
        RebuildDirty();
    }

    /// <summary>New and removed colliders always count; moved ones only when queries sync transforms.</summary>
    internal void PrepareForQuery()
    {
        if (SyncTransformsOnQuery)
        {
            PrepareIfChanged();
        }
        else if (!_frozen)
        {
            RebuildDirty();
        }
    }

    void ITransformWatcher.WatchedChanged() => _watchedChanges++;

    /// <summary>What <see cref="Prepare"/> does, skipped when there is nothing for it to do.</summary>
    private void PrepareIfChanged()
    {
        if (!_frozen && (_watchedChanges != _lookedAtChanges || _dirty.Count > 0 || AnyFieldChanged()))
        {
            Prepare();
        }
    }

    /// <summary>
    /// Whether a rigidbody's or collider's own fields changed since the last look. Only these need a look at every
    /// query: moved objects and changed layers are heard of as they happen (<see cref="ITransformWatcher"/>).
    /// </summary>
    private bool AnyFieldChanged()
    {
        foreach (var rigidbody in _rigidbodies)
        {
            rigidbody.ApplySettings();
        }
        foreach (var collider in _colliders)
        {
            if (collider.SettingsChanged())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Brings the world up to date once, then lets queries skip that check until <see cref="Thaw"/>:
    /// for bulk work, such as baking navigation, during which nothing moves.
    /// </summary>
    internal void Freeze()
    {
        Prepare();
        _frozen = true;
    }

    internal void Thaw() => _frozen = false;

    internal Collider? OwnerOf(RigidBodyShape shape) => _owners.GetValueOrDefault(shape);

    internal Collider? OwnerOf(ulong shapeId) => _ownersById.GetValueOrDefault(shapeId);

    internal Bounds? BoundsOf(Collider collider)
    {
        PrepareForQuery();
        return collider.Shapes.Count > 0 ? _queries.BoundsOf(collider) : null;
    }

    internal Vector3? ClosestPoint(Collider collider, Vector3 position)
    {
        PrepareForQuery();
        return collider.Shapes.Count > 0 ? _queries.ClosestPoint(collider, position) : null;
    }

    internal void Register(Collider collider)
    {
        Watch(collider.Transform);
        collider.Id = ++_nextId;
        _colliders.Add(collider);
        MarkDirty(collider);
    }

    /// <summary>From now on, every move of the transform (and layer change of its object) is heard of; it stays watched after, which only costs a look.</summary>
    private void Watch(Transform transform)
    {
        transform.Watcher = this;
        _watchedChanges++;
    }

    internal void Unregister(Collider collider)
    {
        _triggers.EndPairsOf(collider);
        _contacts.EndPairsOf(collider);
        Detach(collider);
        _colliders.Remove(collider);
        if (collider.IsDirty)
        {
            collider.IsDirty = false;
            _dirty.Remove(collider);
        }
        _dispatcher.Flush();
    }

    /// <summary>
    /// A rigidbody switched on takes the backend body it parked when it was switched off, if it has one (pooled
    /// objects come and go all the time), and a new one otherwise. A parked body comes back dynamic and awake,
    /// as a new one starts, and the rigidbody then applies its own settings.
    /// </summary>
    internal RigidBody Register(Rigidbody rigidbody, RigidBody? parked)
    {
        var body = parked ?? Backend.CreateRigidBody();
        if (parked is not null)
        {
            body.MotionType = MotionType.Dynamic;
            body.SetActivationState(true);
        }
        body.Tag = rigidbody;
        Watch(rigidbody.Transform);
        _contacts.Watch(body);
        _rigidbodies.Add(rigidbody);
        MarkCollidersBelow(rigidbody.SceneObject);
        return body;
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        for (var i = rigidbody.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = rigidbody.Colliders[i];
            Detach(collider);
            MarkDirty(collider);
        }
        var body = rigidbody.Body!;
        _contacts.Forget(body);
        Park(body);
        _rigidbodies.Remove(rigidbody);
    }

    /// <summary>Takes a parked body out of the backend for good: its rigidbody is destroyed or moved to another world.</summary>
    internal void Release(RigidBody body)
    {
        if (!Backend.IsDisposed)
        {
            Backend.Remove(body);
        }
    }

    /// <summary>
    /// Keeps the body of a rigidbody switched off in the backend for its return. Its shapes are gone with its
    /// colliders, so it meets nothing; still and static, it costs the solver nothing meanwhile.
    /// </summary>
    private static void Park(RigidBody body)
    {
        body.Velocity = Jitter2.LinearMath.JVector.Zero;
        body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        body.MotionType = MotionType.Static;
    }

    internal void MarkDirty(Collider collider)
    {
        if (!collider.IsDirty && _colliders.Contains(collider))
        {
            collider.IsDirty = true;
            _dirty.Add(collider);
        }
    }

    private void MarkCollidersBelow(SceneObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            MarkDirty(collider);
        }
    }

    private void RebuildDirty()
    {
        for (var i = 0; i < _dirty.Count; i++)
        {
            Rebuild(_dirty[i]);
        }
        _dirty.Clear();
    }

    private void Rebuild(Collider collider)
    {
        collider.IsDirty = false;
        Detach(collider);
        var rigidbody = collider.JoinsRigidbody ? collider.GetComponentInParent<Rigidbody>() : null;
        if (rigidbody is { Body: null })
        {
            rigidbody = null;
        }
        if (rigidbody is not null && !collider.CanMove)
        {
            _log.Error($"{collider.Describe()}: a non-convex mesh or terrain cannot move with the rigidbody of '{rigidbody.Transform.Path}'; it stays static");
            rigidbody = null;
        }
        var asVolume = collider.isTrigger;
        RigidBody? body;
        ShapeFrame frame;
        if (rigidbody is not null)
        {
            body = rigidbody.Body!;
            frame = FrameIn(collider, rigidbody);
            collider.AttachedRigidbody = rigidbody;
            rigidbody.Colliders.Add(collider);
        }
        else if (asVolume)
        {
            body = null;
            collider.PlaceVolume();
            frame = new ShapeFrame(collider.Transform.LossyScale, Quaternion.Identity, Vector3.Zero);
        }
        else
        {
            body = Backend.CreateRigidBody();
            body.Tag = collider;
            body.MotionType = collider.OwnMotion;
            collider.OwnsBody = true;
            _contacts.Watch(body);
            var transform = collider.Transform;
            body.Position = transform.Position.ToJ();
            if (collider.OwnBodyFollowsRotation)
            {
                body.Orientation = transform.Rotation.ToJ();
            }
            frame = new ShapeFrame(transform.LossyScale, Quaternion.Identity, Vector3.Zero);
        }
        collider.Body = body;
        collider.Frame = frame;
        collider.SyncedLayer = collider.Layer;
        collider.SyncedScale = collider.Transform.LossyScale;
        collider.SyncedVersion = collider.Transform.Version;
        var takenBack = asVolume && collider.TryTakeBackVolumeShapes(frame);
        collider.RememberSettings();
        if (!takenBack)
        {
            BuildShapes(collider, frame);
        }
        if (asVolume)
        {
            collider.IsVolume = true;
            _volumes.Add(collider);
        }
        else
        {
            foreach (var shape in collider.Shapes)
            {
                body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
                _owners[shape] = collider;
                _ownersById[shape.ShapeId] = collider;
            }
            rigidbody?.RefreshMass();
            body!.SetActivationState(true);
        }
        collider.FindListeners();
    }

    private void Detach(Collider collider)
    {
        if (collider.IsVolume)
        {
            DetachVolume(collider);
            return;
        }
        var body = collider.Body;
        if (body is null)
        {
            return;
        }
        _contacts.EndPairsOf(collider);
        foreach (var shape in collider.Shapes)
        {
            _owners.Remove(shape);
            _ownersById.Remove(shape.ShapeId);
        }
        if (collider.OwnsBody)
        {
            _contacts.Forget(body);
            Backend.Remove(body);
        }
        else
        {
            foreach (var shape in collider.Shapes)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            if (collider.AttachedRigidbody is { } rigidbody)
            {
                rigidbody.Colliders.Remove(collider);
                rigidbody.RefreshMass();
                body.SetActivationState(true);
            }
        }
        collider.Shapes.Clear();
        collider.Body = null;
        collider.OwnsBody = false;
        collider.AttachedRigidbody = null;
    }

    private void BuildShapes(Collider collider, in ShapeFrame frame)
    {
        try
        {
            collider.BuildShapes(frame, collider.Shapes);
        }
        catch (Exception exception)
        {
            _log.Error($"{collider.Describe()}: its shape could not be built; it collides with nothing", exception);
            collider.Shapes.Clear();
        }
    }

    /// <summary>A volume's shapes were never in the backend: it only leaves the list of volumes and its rigidbody, keeping its shapes for a return.</summary>
    private void DetachVolume(Collider collider)
    {
        collider.KeepVolumeShapes();
        _volumes.Remove(collider);
        collider.AttachedRigidbody?.Colliders.Remove(collider);
        collider.IsVolume = false;
        collider.Shapes.Clear();
        collider.Body = null;
        collider.AttachedRigidbody = null;
    }

    private static ShapeFrame FrameIn(Collider collider, Rigidbody rigidbody)
    {
        var bodyTransform = rigidbody.Transform;
        var own = collider.Transform;
        if (ReferenceEquals(bodyTransform, own))
        {
            return new ShapeFrame(own.LossyScale, Quaternion.Identity, Vector3.Zero);
        }
        var inverse = Quaternion.Inverse(bodyTransform.Rotation);
        return new ShapeFrame(
            own.LossyScale,
            Quaternion.Normalize(inverse * own.Rotation),
            Vector3.Transform(own.Position - bodyTransform.Position, inverse));
    }

    private void PlaceOwnBody(Collider collider)
    {
        var body = collider.Body!;
        MoveBody(body, collider.Transform.Position, collider.OwnBodyFollowsRotation ? collider.Transform.Rotation : null);
        body.SetActivationState(true);
    }

    /// <summary>Moves a character's body to where its last move left its transform.</summary>
    internal void PlaceCharacter(CharacterController character)
    {
        var body = character.Body;
        character.SyncedVersion = character.Transform.Version;
        if (body is null)
        {
            return;
        }
        MoveBody(body, character.Transform.Position, null);
    }

    /// <summary>
    /// Puts a body at its transform's pose. Each backend setter refits the body's shapes in the broad
    /// phase at once, which is the dear part of a move with a crowd about, so a value that did not change
    /// is not written again. A body that never turns under forces (static or kinematic) has no inertia
    /// to keep in step with its turn, so it takes its new orientation as plain data and a single refit
    /// through the position setter covers both.
    /// </summary>
    private static void MoveBody(RigidBody body, Vector3 position, Quaternion? rotation)
    {
        var target = position.ToJ();
        var moved = !body.Position.Equals(target);
        if (rotation?.ToJ() is { } orientation && !body.Orientation.Equals(orientation))
        {
            if (body.MotionType == MotionType.Dynamic)
            {
                body.Orientation = orientation;
            }
            else
            {
                body.Data.Orientation = orientation;
                moved = true;
            }
        }
        if (moved)
        {
            body.Position = target;
        }
    }

    private bool First(out RaycastHit hit)
    {
        if (_queries.Hits.Count == 0)
        {
            hit = default;
            return false;
        }
        hit = _queries.Hits[0];
        return true;
    }

    private int CopyHits(Span<RaycastHit> results)
    {
        var count = Math.Min(results.Length, _queries.Hits.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = _queries.Hits[i];
        }
        return count;
    }

    private int CopyFound(Span<Collider> results)
    {
        var count = Math.Min(results.Length, _queries.Found.Count);
        for (var i = 0; i < count; i++)
        {
            results[i] = _queries.Found[i];
        }
        return count;
    }
}
