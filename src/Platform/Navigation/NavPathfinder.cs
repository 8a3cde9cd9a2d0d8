using System.Numerics;

namespace Veyra.Platform.Navigation;

/// <summary>
/// A* over the nodes of one mesh. Its arrays are sized once and reused with a search number, so a
/// search allocates nothing once warm. A goal that cannot be reached yields the path to the reached
/// node nearest to it.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Greed = 1.25f;

    private readonly NavMesh _mesh;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly PriorityQueue<int, float> _open = new();
    private int _search;

    public NavPathfinder(NavMesh mesh)
    {
        _mesh = mesh;
        _cost = new float[mesh.NodeCount];
        _parent = new int[mesh.NodeCount];
        _seen = new int[mesh.NodeCount];
        _closed = new int[mesh.NodeCount];
    }

    /// <summary>The nodes of the last path, start first.</summary>
    public List<int> Nodes { get; } = new();

    /// <summary>The last node of the last path: the goal, or the nearest to it when it was out of reach.</summary>
    public int Reached { get; private set; }

    /// <summary>
    /// Eight-way grid distance plus the climb, weighted a little above the true cost: the search then
    /// heads for the goal instead of fanning out over open ground, and the corners are straightened
    /// afterwards anyway.
    /// </summary>
    private static float Estimate(Vector3 from, Vector3 to)
    {
        var dx = MathF.Abs(to.X - from.X);
        var dz = MathF.Abs(to.Z - from.Z);
        var straight = MathF.Max(dx, dz) + (MathF.Sqrt(2) - 1) * MathF.Min(dx, dz);
        return (straight + MathF.Abs(to.Y - from.Y)) * Greed;
    }

    public bool Find(int start, int goal)
    {
        _search++;
        _open.Clear();
        var goalPosition = _mesh.NodePosition(goal);
        var reachable = _mesh.Region[start] == _mesh.Region[goal];
        _cost[start] = 0;
        _parent[start] = -1;
        _seen[start] = _search;
        _open.Enqueue(start, Estimate(_mesh.NodePosition(start), goalPosition));
        var nearest = start;
        var nearestDistance = float.MaxValue;
        while (_open.TryDequeue(out var node, out _))
        {
            if (_closed[node] == _search)
            {
                continue;
            }
            _closed[node] = _search;
            var position = _mesh.NodePosition(node);
            var remaining = Vector3.DistanceSquared(position, goalPosition);
            if (remaining < nearestDistance)
            {
                nearestDistance = remaining;
                nearest = node;
            }
            if (node == goal)
            {
                break;
            }
            for (var d = 0; d < NavMesh.Directions; d++)
            {
                var next = _mesh.Links[node * NavMesh.Directions + d];
                if (next < 0 || _closed[next] == _search)
                {
                    continue;
                }
                var cost = _cost[node] + Vector3.Distance(position, _mesh.NodePosition(next));
                if (_seen[next] == _search && cost >= _cost[next])
                {
                    continue;
                }
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = node;
                _open.Enqueue(next, cost + Estimate(_mesh.NodePosition(next), goalPosition));
            }
        }
        Reached = reachable && _closed[goal] == _search ? goal : nearest;
        Nodes.Clear();
        for (var node = Reached; node >= 0; node = _parent[node])
        {
            Nodes.Add(node);
        }
        Nodes.Reverse();
        return Reached == goal;
    }
}
