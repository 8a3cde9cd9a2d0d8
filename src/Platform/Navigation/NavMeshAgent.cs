using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Navigation;

/// <summary>
/// Walks its object over the navigation mesh to a destination: paths around obstacles, accelerates,
/// turns at <see cref="angularSpeed"/>, brakes to stop within <see cref="stoppingDistance"/> and keeps
/// apart from other agents. Moving the transform by hand warps the agent there. While disabled, calls
/// change nothing and report failure.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private const float CornerReach = 0.05f;

    private readonly List<Vector3> _corners = new();
    private NavigationSystem? _system;
    private NavMesh? _mesh;
    private int _node = -1;
    private int _cornerIndex;
    // Where the agent last put its object; a different position means someone moved it by hand. Turning
    // the object (or a parent) is no move, so it never costs a new path search.
    private Vector3 _syncedPosition = new(float.NaN);
    private bool _hasDestination;
    private Vector3 _destination;

    public float speed = 3.5f;

    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;

    public float acceleration = 8f;

    public float stoppingDistance;

    /// <summary>Slows down ahead of the destination so as not to overshoot it.</summary>
    public bool autoBraking = true;

    public bool updateRotation = true;

    /// <summary>How close other agents may come before they are pushed apart.</summary>
    public float radius = 0.5f;

    /// <summary>How far from the mesh a destination or a warp may lie and still be found on it.</summary>
    public float searchDistance = 4f;

    /// <summary>While set, the agent brakes and holds still; its path is kept.</summary>
    public bool isStopped;

    public bool PathPending { get; private set; }

    public bool HasPath => _corners.Count > 0;

    /// <summary>False when the last path could only get near the destination.</summary>
    public bool PathComplete { get; private set; }

    public bool IsOnNavMesh => _node >= 0 && IsActiveAndEnabled;

    /// <summary>Along the path from here to its end; infinite while the first path is pending, zero without one.</summary>
    public float RemainingDistance { get; private set; }

    public Vector3 Velocity { get; set; }

    public IReadOnlyList<Vector3> Corners => _corners;

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Asks for a path to <paramref name="target"/>; false (and nothing changes) while the agent is disabled or off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh)
        {
            return false;
        }
        _destination = target;
        _hasDestination = true;
        PathPending = true;
        if (!HasPath)
        {
            RemainingDistance = float.PositiveInfinity;
        }
        return true;
    }

    /// <summary>Places the agent on the mesh at once, forgetting its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || _mesh is null)
        {
            return false;
        }
        var node = _mesh.NearestNode(position, searchDistance);
        if (node < 0)
        {
            return false;
        }
        ResetPath();
        Velocity = Vector3.Zero;
        PlaceOn(node, _mesh.ClampIntoCell(node, position));
        return true;
    }

    public void ResetPath()
    {
        _corners.Clear();
        _hasDestination = false;
        PathPending = false;
        RemainingDistance = 0;
    }

    protected internal override void OnEnable()
    {
        _system = Engine.GetSystem<NavigationSystem>();
        if (_system is null)
        {
            Log.Error($"{Describe()}: the engine has no navigation system; the agent stays inert");
            return;
        }
        _system.Agents.Add(this);
        AttachToMesh();
    }

    protected internal override void OnDisable()
    {
        _system?.Agents.Remove(this);
        _system = null;
        _node = -1;
        Velocity = Vector3.Zero;
    }

    protected internal override void OnFrame()
    {
        if (_system?.Mesh is null)
        {
            return;
        }
        if (!ReferenceEquals(_system.Mesh, _mesh) || (_node < 0 && MovedByHand()))
        {
            AttachToMesh();
        }
        else if (_node >= 0 && MovedByHand())
        {
            Rejoin();
        }
        if (_node < 0)
        {
            return;
        }
        if (PathPending && PathComplete && _mesh!.Retarget(_corners, _destination, searchDistance))
        {
            PathPending = false;
        }
        if (PathPending && _system.TryTakePathBudget(Time.FrameCount))
        {
            FindPath();
        }
        Steer(Time.DeltaTime);
    }

    private void AttachToMesh()
    {
        _mesh = _system?.Mesh;
        _node = -1;
        if (_mesh is null)
        {
            return;
        }
        var node = _mesh.NearestNode(Transform.Position, searchDistance);
        if (node < 0)
        {
            Log.Error($"{Describe()}: no navigation mesh within {searchDistance} of {Transform.Position}");
            _syncedPosition = Transform.Position;
            return;
        }
        PlaceOn(node, _mesh.ClampIntoCell(node, Transform.Position));
    }

    /// <summary>
    /// The transform was moved by hand: the agent warps there and finds its way again from there. Moved
    /// off the mesh, it waits, inert, until it is put back on.
    /// </summary>
    private void Rejoin()
    {
        var node = _mesh!.NearestNode(Transform.Position, searchDistance);
        if (node < 0)
        {
            Log.Error($"{Describe()}: moved to {Transform.Position}, off the navigation mesh");
            _node = -1;
            _syncedPosition = Transform.Position;
            return;
        }
        _corners.Clear();
        PlaceOn(node, _mesh.ClampIntoCell(node, Transform.Position));
        PathPending = _hasDestination;
    }

    private void FindPath()
    {
        PathPending = false;
        PathComplete = _mesh!.CalculatePath(Transform.Position, _destination, _corners, searchDistance);
        _cornerIndex = Math.Min(1, _corners.Count - 1);
        RemainingDistance = Remaining(Transform.Position);
    }

    private void Steer(float deltaTime)
    {
        if (deltaTime <= 0)
        {
            return;
        }
        var mesh = _mesh!;
        var position = Transform.Position;
        var desired = Vector3.Zero;
        var brakeDistance = float.PositiveInfinity;
        if (HasPath)
        {
            while (_cornerIndex < _corners.Count - 1 && Flat(_corners[_cornerIndex] - position).Length() < MathF.Max(CornerReach, speed * deltaTime))
            {
                _cornerIndex++;
            }
            RemainingDistance = Remaining(position);
            var toStop = RemainingDistance - stoppingDistance;
            brakeDistance = MathF.Max(0, toStop);
            if (!isStopped && toStop > 1e-3f)
            {
                var direction = Flat(_corners[_cornerIndex] - position);
                var pace = autoBraking ? MathF.Min(speed, MathF.Sqrt(2 * acceleration * toStop)) : speed;
                desired = direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) * pace : Vector3.Zero;
            }
        }
        Velocity = MoveTowards(Velocity, desired, acceleration * deltaTime);
        var step = Velocity * deltaTime;
        if (step.Length() > brakeDistance)
        {
            step = Vector3.Normalize(step) * brakeDistance;
        }
        // The push from crowding neighbours is added after braking, so that agents at the same goal still part.
        step += Separation(position) * deltaTime;
        if (step.LengthSquared() < 1e-12f)
        {
            return;
        }
        var moved = Travel(mesh, position, step);
        Velocity = Flat(moved - position) / deltaTime;
        if (updateRotation && Velocity.LengthSquared() > 0.01f)
        {
            var facing = Rotations.LookRotation(Vector3.Normalize(Velocity));
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, facing, angularSpeed * deltaTime);
        }
        Transform.Position = moved;
        _syncedPosition = Transform.Position;
        if (HasPath)
        {
            RemainingDistance = Remaining(moved);
        }
    }

    /// <summary>Moves along the floor, sliding along an edge when the straight step is blocked.</summary>
    private Vector3 Travel(NavMesh mesh, Vector3 position, Vector3 step)
    {
        var node = mesh.Walk(_node, position, position + step, out var reached, out var blocked);
        if (blocked)
        {
            var alongX = mesh.Walk(_node, position, position + new Vector3(step.X, 0, 0), out var reachedX, out _);
            var alongZ = mesh.Walk(_node, position, position + new Vector3(0, 0, step.Z), out var reachedZ, out _);
            var gainX = Vector3.DistanceSquared(reachedX, position);
            var gainZ = Vector3.DistanceSquared(reachedZ, position);
            var gain = Vector3.DistanceSquared(reached, position);
            if (gainX > gain && gainX >= gainZ)
            {
                (node, reached) = (alongX, reachedX);
            }
            else if (gainZ > gain)
            {
                (node, reached) = (alongZ, reachedZ);
            }
        }
        _node = node;
        return reached;
    }

    private Vector3 Separation(Vector3 position)
    {
        var push = Vector3.Zero;
        var agents = _system!.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (ReferenceEquals(other, this))
            {
                continue;
            }
            var away = Flat(position - other.Transform.Position);
            var reach = radius + other.radius;
            var distance = away.Length();
            if (distance >= reach || distance < 1e-4f || MathF.Abs(position.Y - other.Transform.Position.Y) > 1f)
            {
                continue;
            }
            push += away / distance * ((reach - distance) / reach) * (2 * speed);
        }
        return push;
    }

    private float Remaining(Vector3 position)
    {
        if (_corners.Count == 0)
        {
            return 0;
        }
        var total = Vector3.Distance(position, _corners[_cornerIndex]);
        for (var i = _cornerIndex + 1; i < _corners.Count; i++)
        {
            total += Vector3.Distance(_corners[i - 1], _corners[i]);
        }
        return total;
    }

    private void PlaceOn(int node, Vector3 position)
    {
        _node = node;
        Transform.Position = position;
        _syncedPosition = Transform.Position;
    }

    private bool MovedByHand() => !(Vector3.DistanceSquared(Transform.Position, _syncedPosition) <= 1e-8f);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-6f ? target : current + delta / length * maxDelta;
    }
}
