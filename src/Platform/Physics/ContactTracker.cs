using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Veyra.Platform.Physics;

/// <summary>
/// Turns the backend's begin and end of solid contact into enter and exit events per collider pair.
/// The backend reports during its step; the events wait and go out after it.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _world;
    private readonly PairDispatcher _dispatcher;
    private readonly Dictionary<Arbiter, ColliderPair> _live = new();
    private readonly List<(Arbiter Arbiter, Vector3 Approach)> _begun = new();
    private readonly List<Arbiter> _ended = new();
    private readonly List<Arbiter> _ending = new();

    public ContactTracker(PhysicsWorld world, PairDispatcher dispatcher)
    {
        _world = world;
        _dispatcher = dispatcher;
        OnBegin = Begun;
        OnEnd = _ended.Add;
    }

    public Action<Arbiter> OnBegin { get; }

    public Action<Arbiter> OnEnd { get; }

    public void Watch(RigidBody body)
    {
        body.BeginCollide += OnBegin;
        body.EndCollide += OnEnd;
    }

    public void Forget(RigidBody body)
    {
        body.BeginCollide -= OnBegin;
        body.EndCollide -= OnEnd;
    }

    /// <summary>
    /// Before a step: drops ends the backend reported while bodies were being removed; those pairs were
    /// already ended (<see cref="EndPairsOf"/>), and the backend may hand the same arbiter to a new pair.
    /// </summary>
    public void ForgetStale()
    {
        _begun.Clear();
        _ended.Clear();
    }

    /// <summary>After a step: queues the contacts that began and ended during it.</summary>
    public void Collect()
    {
        foreach (var (arbiter, approach) in _begun)
        {
            if (_live.ContainsKey(arbiter) || !TryPair(arbiter, out var pair))
            {
                continue;
            }
            _live[arbiter] = pair;
            var bodyA = pair.A.Body!;
            var relative = ReferenceEquals(bodyA, arbiter.Body1) ? approach : -approach;
            var (point, normal) = Touch(arbiter, bodyA);
            _dispatcher.Enqueue(new PairEvent(pair.A, pair.B, PairEventKind.ContactEnter, relative, point, normal));
        }
        _begun.Clear();
        foreach (var arbiter in _ended)
        {
            if (_live.Remove(arbiter, out var pair))
            {
                _dispatcher.Enqueue(new PairEvent(pair.A, pair.B, PairEventKind.ContactExit, default));
            }
        }
        _ended.Clear();
    }

    public void EndPairsOf(Collider collider)
    {
        _ending.Clear();
        foreach (var (arbiter, pair) in _live)
        {
            if (pair.Involves(collider))
            {
                _ending.Add(arbiter);
            }
        }
        foreach (var arbiter in _ending)
        {
            _live.Remove(arbiter, out var pair);
            _dispatcher.Enqueue(new PairEvent(pair.A, pair.B, PairEventKind.ContactExit, default));
        }
    }

    /// <summary>Notes a new contact with the speed the bodies met at, before the solver pulls them apart.</summary>
    private void Begun(Arbiter arbiter) => _begun.Add((arbiter, arbiter.Body1.Velocity.ToV() - arbiter.Body2.Velocity.ToV()));

    /// <summary>The first contact point of an arbiter and its normal turned to face <paramref name="self"/>'s body.</summary>
    private static (Vector3 Point, Vector3 Normal) Touch(Arbiter arbiter, RigidBody self)
    {
        ref var data = ref arbiter.Handle.Data;
        if ((data.UsageMask & ContactData.MaskContact0) == 0)
        {
            return (self.Position.ToV(), Vector3.Zero);
        }
        var point = arbiter.Body1.Position.ToV() + data.Contact0.RelativePosition1.ToV();
        var normal = data.Contact0.Normal.ToV();
        if (Vector3.Dot(normal, self.Position.ToV() - point) < 0)
        {
            normal = -normal;
        }
        return (point, normal);
    }

    private bool TryPair(Arbiter arbiter, out ColliderPair pair)
    {
        var key = arbiter.Handle.Data.Key;
        var a = _world.OwnerOf(key.Key1);
        var b = _world.OwnerOf(key.Key2);
        if (a is null || b is null)
        {
            pair = default;
            return false;
        }
        pair = ColliderPair.Of(a, b);
        return true;
    }
}
