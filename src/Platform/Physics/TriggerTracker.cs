using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Veyra.Platform.Physics;

/// <summary>
/// Finds, after each step, every trigger volume overlapping another collider, and turns the change since
/// the last step into enter, stay and exit events. A pair counts only when at least one side moves (a
/// rigidbody or a character controller): two static colliders never report. A trigger that is enabled,
/// moved or grown around a body reports an enter at the next step; a collider that is disabled,
/// deactivated or destroyed ends its pairs at once and both sides hear the exit then.
/// </summary>
/// <remarks>
/// Volumes are not in the backend's broad phase. A volume that stands still can only be entered by
/// something that moves, so it is tested against the few moving colliders; a volume that moves looks
/// up what its box covers in the backend's tree and tests the other volumes too.
/// </remarks>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly PairDispatcher _dispatcher;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<Collider> _movers = new();
    private readonly List<ColliderPair> _ending = new();
    // Room for a busy level's pairs from the start: a set that grows in play makes garbage just as someone enters.
    private const int PairRoom = 256;

    private HashSet<ColliderPair> _active = new(PairRoom);
    private HashSet<ColliderPair> _current = new(PairRoom);

    public TriggerTracker(PhysicsWorld world, PairDispatcher dispatcher)
    {
        _world = world;
        _dispatcher = dispatcher;
    }

    public void Update(List<Collider> colliders, List<Collider> volumes)
    {
        _current.Clear();
        GatherMovers(colliders);
        for (var i = 0; i < volumes.Count; i++)
        {
            var volume = volumes[i];
            if (Moves(volume))
            {
                AgainstTree(volume);
                AgainstVolumes(volume, volumes);
            }
            else
            {
                AgainstMovers(volume);
            }
        }
        foreach (var pair in _current)
        {
            var kind = _active.Contains(pair) ? PairEventKind.TriggerStay : PairEventKind.TriggerEnter;
            _dispatcher.Enqueue(new PairEvent(pair.A, pair.B, kind, default));
        }
        foreach (var pair in _active)
        {
            if (!_current.Contains(pair))
            {
                _dispatcher.Enqueue(new PairEvent(pair.A, pair.B, PairEventKind.TriggerExit, default));
            }
        }
        (_active, _current) = (_current, _active);
    }

    /// <summary>Ends every pair of a collider that is leaving the world; the exits go out with the next flush.</summary>
    public void EndPairsOf(Collider collider)
    {
        _ending.Clear();
        foreach (var pair in _active)
        {
            if (pair.Involves(collider))
            {
                _ending.Add(pair);
            }
        }
        foreach (var pair in _ending)
        {
            _active.Remove(pair);
            _dispatcher.Enqueue(new PairEvent(pair.A, pair.B, PairEventKind.TriggerExit, default));
        }
    }

    public bool IsOverlapping(Collider a, Collider b) => _active.Contains(ColliderPair.Of(a, b));

    private static bool Moves(Collider collider) => collider.Body is { MotionType: not MotionType.Static };

    /// <summary>The solid colliders on moving bodies: the only ones that can walk into a volume standing still.</summary>
    private void GatherMovers(List<Collider> colliders)
    {
        _movers.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.IsVolume && Moves(collider))
            {
                _movers.Add(collider);
            }
        }
    }

    private void AgainstMovers(Collider volume)
    {
        var position = volume.CarrierPosition;
        var orientation = volume.CarrierOrientation;
        foreach (var shape in volume.Shapes)
        {
            shape.CalculateBoundingBox(in orientation, in position, out var box);
            foreach (var mover in _movers)
            {
                foreach (var other in mover.Shapes)
                {
                    var otherBox = other.WorldBoundingBox;
                    if (!JBoundingBox.Disjoint(in box, in otherBox))
                    {
                        Test(volume, shape, in orientation, in position, mover, other);
                    }
                }
            }
        }
    }

    private void AgainstTree(Collider volume)
    {
        var position = volume.CarrierPosition;
        var orientation = volume.CarrierOrientation;
        foreach (var shape in volume.Shapes)
        {
            shape.CalculateBoundingBox(in orientation, in position, out var box);
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            _world.Backend.DynamicTree.Query(ref sink, in box);
            foreach (var candidate in _candidates)
            {
                if (candidate is RigidBodyShape other && _world.OwnerOf(other) is { } otherCollider)
                {
                    Test(volume, shape, in orientation, in position, otherCollider, other);
                }
            }
        }
    }

    private void AgainstVolumes(Collider volume, List<Collider> volumes)
    {
        var position = volume.CarrierPosition;
        var orientation = volume.CarrierOrientation;
        foreach (var shape in volume.Shapes)
        {
            shape.CalculateBoundingBox(in orientation, in position, out var box);
            foreach (var otherVolume in volumes)
            {
                if (ReferenceEquals(otherVolume, volume))
                {
                    continue;
                }
                foreach (var other in otherVolume.Shapes)
                {
                    var otherBox = otherVolume.WorldBoxOf(other);
                    if (!JBoundingBox.Disjoint(in box, in otherBox))
                    {
                        Test(volume, shape, in orientation, in position, otherVolume, other);
                    }
                }
            }
        }
    }

    /// <summary>Records the pair when its sides may meet (not one body, layers that collide) and the shapes overlap.</summary>
    private void Test(Collider volume, RigidBodyShape shape, in JQuaternion orientation, in JVector position, Collider other, RigidBodyShape otherShape)
    {
        if (ReferenceEquals(other, volume) || (volume.Body is { } body && ReferenceEquals(body, other.Body)))
        {
            return;
        }
        if (!_world.LayerCollisions.Collides(volume.Layer, other.Layer))
        {
            return;
        }
        var pair = ColliderPair.Of(volume, other);
        if (_current.Contains(pair))
        {
            return;
        }
        var otherOrientation = other.CarrierOrientation;
        var otherPosition = other.CarrierPosition;
        if (NarrowPhase.Overlap(in shape, in otherShape, in orientation, in otherOrientation, in position, in otherPosition))
        {
            _current.Add(pair);
        }
    }
}
