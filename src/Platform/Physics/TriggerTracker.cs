using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Veyra.Platform.Physics;

/// <summary>
/// Finds, after each step, every trigger collider overlapping another collider, and turns the change
/// since the last step into enter, stay and exit events. A pair counts only when at least one side
/// moves (a rigidbody or a character controller): two static colliders never report. A trigger that is
/// enabled, moved or grown around a body reports an enter at the next step; a collider that is
/// disabled, deactivated or destroyed ends its pairs at once and both sides hear the exit then.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly PairDispatcher _dispatcher;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<ColliderPair> _ending = new();
    private HashSet<ColliderPair> _active = new();
    private HashSet<ColliderPair> _current = new();

    public TriggerTracker(PhysicsWorld world, PairDispatcher dispatcher)
    {
        _world = world;
        _dispatcher = dispatcher;
    }

    public void Update(List<Collider> colliders)
    {
        _current.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (trigger.isTrigger && trigger.Body is not null)
            {
                FindOverlaps(trigger);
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

    private void FindOverlaps(Collider trigger)
    {
        var triggerBody = trigger.Body!;
        var triggerMoves = triggerBody.MotionType != MotionType.Static;
        foreach (var shape in trigger.Shapes)
        {
            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            var sink = new ProxySink(_candidates);
            _world.Backend.DynamicTree.Query(ref sink, in box);
            foreach (var candidate in _candidates)
            {
                if (candidate is not RigidBodyShape other || _world.OwnerOf(other) is not { } otherCollider)
                {
                    continue;
                }
                var otherBody = otherCollider.Body!;
                if (ReferenceEquals(otherCollider, trigger) || ReferenceEquals(otherBody, triggerBody))
                {
                    continue;
                }
                if (!triggerMoves && otherBody.MotionType == MotionType.Static)
                {
                    continue;
                }
                if (!_world.LayerCollisions.Collides(trigger.Layer, otherCollider.Layer))
                {
                    continue;
                }
                var pair = ColliderPair.Of(trigger, otherCollider);
                if (_current.Contains(pair))
                {
                    continue;
                }
                var shapeRef = shape;
                if (NarrowPhase.Overlap(in shapeRef, in other, triggerBody.Orientation, otherBody.Orientation, triggerBody.Position, otherBody.Position))
                {
                    _current.Add(pair);
                }
            }
        }
    }
}
