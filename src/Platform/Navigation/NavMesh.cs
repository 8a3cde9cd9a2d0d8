using System.Numerics;

namespace Veyra.Platform.Navigation;

/// <summary>
/// A baked walkable grid. Each column of the grid holds one node per walkable floor found in it, so
/// floors above one another (a bridge over a path, a gallery over a hall) are separate nodes, joined
/// where a walker can step between neighbouring cells (ramps, stairs). Nodes are linked to their eight
/// neighbours; diagonal links need both side links, so paths never cut a corner.
/// </summary>
public sealed class NavMesh
{
    internal const int Directions = 8;

    internal static readonly int[] StepX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    internal static readonly int[] StepZ = { 0, 1, 0, -1, 1, 1, -1, -1 };

    /// <summary>How far from an unreachable goal a partial path looks for reachable floor.</summary>
    private const float PartialPathReach = 12f;

    private readonly NavPathfinder _pathfinder;

    internal NavMesh(NavMeshBuildSettings settings, Vector3 origin, int columns, int rows, int[] columnStart, float[] heights,
        int[] nodeColumn, int[] links, bool[] walkable)
    {
        Settings = settings;
        Origin = origin;
        Columns = columns;
        Rows = rows;
        ColumnStart = columnStart;
        Heights = heights;
        NodeColumn = nodeColumn;
        Links = links;
        Walkable = walkable;
        Positions = new Vector3[heights.Length];
        for (var node = 0; node < heights.Length; node++)
        {
            var column = nodeColumn[node];
            Positions[node] = new Vector3(
                origin.X + (column % columns + 0.5f) * settings.CellSize,
                heights[node],
                origin.Z + (column / columns + 0.5f) * settings.CellSize);
        }
        Region = NavRegions.Label(this);
        foreach (var open in walkable)
        {
            WalkableCount += open ? 1 : 0;
        }
        _pathfinder = new NavPathfinder(this);
    }

    public NavMeshBuildSettings Settings { get; }

    public float CellSize => Settings.CellSize;

    /// <summary>The corner of the grid with the lowest x and z.</summary>
    public Vector3 Origin { get; }

    public int Columns { get; }

    public int Rows { get; }

    public int WalkableCount { get; }

    internal int[] ColumnStart { get; }

    internal float[] Heights { get; }

    internal int[] NodeColumn { get; }

    /// <summary>Eight entries per node: the linked neighbour in each direction, or -1.</summary>
    internal int[] Links { get; }

    internal bool[] Walkable { get; }

    /// <summary>The centre of each node's cell, on its floor.</summary>
    internal Vector3[] Positions { get; }

    /// <summary>Nodes with the same region number can reach one another.</summary>
    internal int[] Region { get; }

    internal int NodeCount => Heights.Length;

    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        var node = NearestNode(point, maxDistance);
        if (node < 0)
        {
            hit = default;
            return false;
        }
        var position = ClampIntoCell(node, point);
        hit = new NavMeshHit(position, Vector3.Distance(position, point));
        return true;
    }

    /// <summary>A walkable point chosen uniformly over the mesh's cells.</summary>
    public Vector3 RandomPoint(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (WalkableCount == 0)
        {
            throw new InvalidOperationException("the navigation mesh has no walkable cell");
        }
        var pick = random.Next(WalkableCount);
        for (var node = 0; node < NodeCount; node++)
        {
            if (Walkable[node] && pick-- == 0)
            {
                var centre = NodePosition(node);
                var jitter = new Vector3((float)random.NextDouble() - 0.5f, 0, (float)random.NextDouble() - 0.5f) * CellSize * 0.9f;
                var point = centre + jitter;
                return new Vector3(point.X, HeightAt(node, point.X, point.Z), point.Z);
            }
        }
        throw new InvalidOperationException("unreachable: the walkable count is out of date");
    }

    /// <summary>
    /// The corners of a path from <paramref name="from"/> to <paramref name="to"/>, straightened wherever a
    /// walker sees the way ahead. When the goal cannot be reached, the path ends at the nearest reachable
    /// point and the result is false; with no start on the mesh the list stays empty.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, float searchDistance = 4f)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var start = NearestNode(from, searchDistance);
        var goal = NearestNode(to, searchDistance);
        if (start < 0 || goal < 0)
        {
            return false;
        }
        if (Region[goal] != Region[start])
        {
            // Out of reach: head for the reachable floor nearest the goal instead of searching all of ours.
            goal = NearestNode(to, MathF.Max(searchDistance, PartialPathReach), Region[start]);
            if (goal < 0)
            {
                return false;
            }
            _pathfinder.Find(start, goal);
            NavStringPull.Corners(this, _pathfinder.Nodes, ClampIntoCell(start, from), ClampIntoCell(goal, to), corners);
            return false;
        }
        // Open floor between the two (the usual chase across a yard) needs no search at all.
        var startPoint = ClampIntoCell(start, from);
        var goalPoint = ClampIntoCell(goal, to);
        if (Walk(start, startPoint, goalPoint, out _, out var blocked) == goal && !blocked)
        {
            corners.Add(startPoint);
            corners.Add(goalPoint);
            return true;
        }
        var complete = _pathfinder.Find(start, goal);
        var endPoint = complete ? goalPoint : NodePosition(_pathfinder.Reached);
        NavStringPull.Corners(this, _pathfinder.Nodes, startPoint, endPoint, corners);
        return complete;
    }

    internal Vector3 NodePosition(int node) => Positions[node];

    /// <summary>The column index under a world point, or -1 outside the grid.</summary>
    internal int ColumnAt(float x, float z)
    {
        var i = (int)MathF.Floor((x - Origin.X) / CellSize);
        var j = (int)MathF.Floor((z - Origin.Z) / CellSize);
        return i < 0 || j < 0 || i >= Columns || j >= Rows ? -1 : j * Columns + i;
    }

    /// <summary>
    /// The walkable node nearest to a point (of <paramref name="region"/> when given), searching rings of
    /// columns outwards to <paramref name="maxDistance"/> and stopping once no nearer ring can hold a better one; -1 if none.
    /// </summary>
    internal int NearestNode(Vector3 point, float maxDistance, int region = -1)
    {
        var reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var ci = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var cj = (int)MathF.Floor((point.Z - Origin.Z) / CellSize);
        var best = -1;
        var bestDistance = maxDistance * maxDistance;
        for (var ring = 0; ring <= reach; ring++)
        {
            var nearestOfRing = MathF.Max(0, (ring - 1) * CellSize);
            if (nearestOfRing * nearestOfRing > bestDistance)
            {
                break;
            }
            for (var j = cj - ring; j <= cj + ring; j++)
            {
                if (j < 0 || j >= Rows)
                {
                    continue;
                }
                var edgeRow = j == cj - ring || j == cj + ring;
                for (var i = ci - ring; i <= ci + ring; i += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (i >= 0 && i < Columns)
                    {
                        NearestInColumn(j * Columns + i, point, region, ref best, ref bestDistance);
                    }
                }
            }
        }
        return best;
    }

    private void NearestInColumn(int column, Vector3 point, int region, ref int best, ref float bestDistance)
    {
        var half = CellSize * 0.5f;
        for (var node = ColumnStart[column]; node < ColumnStart[column + 1]; node++)
        {
            if (!Walkable[node] || (region >= 0 && Region[node] != region))
            {
                continue;
            }
            var centre = Positions[node];
            var dx = MathF.Max(0, MathF.Abs(point.X - centre.X) - half);
            var dz = MathF.Max(0, MathF.Abs(point.Z - centre.Z) - half);
            var dy = point.Y - centre.Y;
            var distance = dx * dx + dy * dy + dz * dz;
            if (distance <= bestDistance)
            {
                bestDistance = distance;
                best = node;
            }
        }
    }

    /// <summary>
    /// Moves the end of a complete path to a new destination without a search, when the new end lies in
    /// plain sight of the last corner before it. False when a new search is needed.
    /// </summary>
    internal bool Retarget(List<Vector3> corners, Vector3 destination, float searchDistance)
    {
        if (corners.Count < 2)
        {
            return false;
        }
        var from = corners[^2];
        var fromNode = NearestNode(from, CellSize);
        var goal = NearestNode(destination, searchDistance);
        if (fromNode < 0 || goal < 0 || Region[goal] != Region[fromNode])
        {
            return false;
        }
        var end = ClampIntoCell(goal, destination);
        var reached = Walk(fromNode, from, end, out _, out var blocked);
        if (blocked || reached != goal)
        {
            return false;
        }
        corners[^1] = end;
        return true;
    }

    /// <summary>The point of a node's cell nearest to <paramref name="point"/>, on the floor.</summary>
    internal Vector3 ClampIntoCell(int node, Vector3 point)
    {
        var centre = NodePosition(node);
        var half = CellSize * 0.5f;
        var x = Math.Clamp(point.X, centre.X - half, centre.X + half);
        var z = Math.Clamp(point.Z, centre.Z - half, centre.Z + half);
        return new Vector3(x, HeightAt(node, x, z), z);
    }

    /// <summary>The floor height at (x, z) near a node, following the slope its neighbours show.</summary>
    internal float HeightAt(int node, float x, float z)
    {
        var centre = NodePosition(node);
        var height = Heights[node];
        return height + Gradient(node, 0, 2) * (x - centre.X) + Gradient(node, 1, 3) * (z - centre.Z);
    }

    /// <summary>
    /// Walks the floor from <paramref name="from"/> (on <paramref name="node"/>) straight towards
    /// <paramref name="to"/>, cell by cell. Returns the node reached; <paramref name="blocked"/> tells
    /// whether the walk stopped short at an edge, in which case <paramref name="reached"/> is the last open point.
    /// </summary>
    internal int Walk(int node, Vector3 from, Vector3 to, out Vector3 reached, out bool blocked)
    {
        var delta = new Vector2(to.X - from.X, to.Z - from.Z);
        var length = delta.Length();
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.45f)));
        var column = NodeColumn[node];
        var last = new Vector2(from.X, from.Z);
        for (var s = 1; s <= steps; s++)
        {
            var point = new Vector2(from.X, from.Z) + delta * ((float)s / steps);
            var next = ColumnAt(point.X, point.Y);
            if (next != column)
            {
                var linked = next < 0 ? -1 : LinkToward(node, next);
                if (linked < 0)
                {
                    reached = new Vector3(last.X, HeightAt(node, last.X, last.Y), last.Y);
                    blocked = true;
                    return node;
                }
                node = linked;
                column = next;
            }
            last = point;
        }
        reached = new Vector3(last.X, HeightAt(node, last.X, last.Y), last.Y);
        blocked = false;
        return node;
    }

    /// <summary>The neighbour of <paramref name="node"/> in the adjacent column <paramref name="column"/>, or -1.</summary>
    private int LinkToward(int node, int column)
    {
        var here = NodeColumn[node];
        var di = column % Columns - here % Columns;
        var dj = column / Columns - here / Columns;
        for (var d = 0; d < Directions; d++)
        {
            if (StepX[d] == di && StepZ[d] == dj)
            {
                return Links[node * Directions + d];
            }
        }
        return -1;
    }

    private float Gradient(int node, int positive, int negative)
    {
        var ahead = Links[node * Directions + positive];
        var behind = Links[node * Directions + negative];
        if (ahead >= 0 && behind >= 0)
        {
            return (Heights[ahead] - Heights[behind]) / (2 * CellSize);
        }
        if (ahead >= 0)
        {
            return (Heights[ahead] - Heights[node]) / CellSize;
        }
        if (behind >= 0)
        {
            return (Heights[node] - Heights[behind]) / CellSize;
        }
        return 0f;
    }
}
