/*
 * Each physics step measures how far the body has moved since the position recorded at the end of
 * the step before, and a long enough move is checked by a ray over the same stretch. Initialize,
 * called by name after the start delay, must first cache the body, its collider and its size;
 * until it succeeds, steps return early. The nearest foreign hit then decides between moving the
 * body and notifying a trigger's listeners.
 */
using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Keeps a fast physics body from passing through floors: when a step moved it further than its smallest
/// half-extent, a ray along that step finds what it skipped. A solid hit puts the body back just short of
/// the hit point; a trigger hears that the body entered it.
/// </summary>
public sealed class FloorCollisionSafeCheck : Component
{
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    /// <summary>Seconds after start before the body's size is read, so it has settled.</summary>
    public const float StartDelay = 1f;

    private const int MaxHits = 8;

    /// <summary>
    /// All bits set, so the ray tests every layer by default.
    /// </summary>
    public int layerMask = -1;
    /// <summary>
    /// A fraction of the smallest half-extent, not a distance.
    /// </summary>
    public float skinWidth = 0.1f;

    private readonly RaycastHit[] _hits = new RaycastHit[MaxHits];
    private readonly List<ITriggerListener> _listeners = new();
    private float _minimumExtent;
    private float _partialExtent;
    private float _sqrMinimumExtent;
    private Vector3 _previousPosition;
    private Rigidbody? _body;
    private Collider? _collider;
    private bool _initialized;

    public bool IsInitialized => _initialized;

    public void Initialize()
    {
        _body = SceneObject.GetComponent<Rigidbody>();
        _collider = SceneObject.GetComponent<Collider>();
        if (_body is null || _collider is null)
        {
            Log.Error($"{Describe()} needs a Rigidbody and a Collider on its object");
            return;
        }
        // Read once: half-extents of 0.5, 0.9 and 0.3 give a minimum of 0.3 and, with a skinWidth
        // of 0.1, a partial extent of 0.27.
        var extents = _collider.Bounds.Extents;
        _minimumExtent = MathF.Min(MathF.Min(extents.X, extents.Y), extents.Z);
        _partialExtent = _minimumExtent * (1f - skinWidth);
        _sqrMinimumExtent = _minimumExtent * _minimumExtent;
        _previousPosition = _body.Position;
        _initialized = true;
    }

    protected override void OnStart() => CallLater(nameof(Initialize), StartDelay);

    protected override void OnPhysicsStep()
    {
        if (!_initialized || _body is null || _physics is not { } world)
        {
            return;
        }
        var movement = _body.Position - _previousPosition;
        var sqrLength = movement.LengthSquared();
        // The strict comparison also keeps out a zero movement, so the division by length below
        // never divides by zero.
        if (sqrLength > _sqrMinimumExtent)
        {
            var length = MathF.Sqrt(sqrLength);
            var direction = movement / length;
            if (NearestOther(world, direction, length) is { } hit)
            {
                if (hit.Collider.isTrigger)
                {
                    NotifyTrigger(hit.Collider);
                }
                else
                {
                    // Falling onto a floor at height 0 with a partial extent of 0.27 leaves the
                    // body's position at 0.27.
                    _body.Position = hit.Point - direction * _partialExtent;
                }
            }
        }
        // Read again after any correction, so the next ray starts from where the body was put.
        _previousPosition = _body.Position;
    }

    private RaycastHit? NearestOther(PhysicsWorld world, Vector3 direction, float length)
    {
        var count = world.RaycastAll(_previousPosition, direction, _hits, length, layerMask, QueryTriggers.Collide);
        RaycastHit? nearest = null;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            // The body's own colliders are skipped, and distances are compared without relying on
            // hit order.
            if (hit.Collider != _collider && hit.Collider.AttachedRigidbody != _body && (nearest is null || hit.Distance < nearest.Value.Distance))
            {
                nearest = hit;
            }
        }
        return nearest;
    }

    private void NotifyTrigger(Collider trigger)
    {
        _listeners.Clear();
        trigger.SceneObject.GetComponents(_listeners);
        foreach (var listener in _listeners)
        {
            listener.OnTriggerEnter(_collider!);
        }
    }
}
