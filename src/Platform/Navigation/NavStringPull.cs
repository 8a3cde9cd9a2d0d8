using System.Numerics;

namespace Veyra.Platform.Navigation;

/// <summary>Straightens a chain of grid nodes into the few corners a walker needs, by line of sight along the floor.</summary>
internal static class NavStringPull
{
    public static void Corners(NavMesh mesh, List<int> nodes, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        if (nodes.Count == 0)
        {
            return;
        }
        var anchor = start;
        var anchorNode = nodes[0];
        var last = nodes.Count - 1;
        var index = 0;
        while (index < last)
        {
            if (Sees(mesh, anchorNode, anchor, end, nodes[last]))
            {
                break;
            }
            var farthest = FarthestSeen(mesh, nodes, anchorNode, anchor, index + 1, last - 1);
            anchor = mesh.NodePosition(nodes[farthest]);
            anchorNode = nodes[farthest];
            corners.Add(anchor);
            index = farthest;
        }
        corners.Add(end);
    }

    /// <summary>
    /// The farthest node between <paramref name="first"/> and <paramref name="limit"/> seen from the anchor:
    /// strides that double while the way is open, then halving back, so that long straight runs cost
    /// a few sight checks rather than one per node.
    /// </summary>
    private static int FarthestSeen(NavMesh mesh, List<int> nodes, int anchorNode, Vector3 anchor, int first, int limit)
    {
        var seen = first;
        var blocked = limit + 1;
        for (var stride = 1; seen + stride <= limit; stride *= 2)
        {
            if (!Sees(mesh, anchorNode, anchor, nodes[seen + stride]))
            {
                blocked = seen + stride;
                break;
            }
            seen += stride;
        }
        while (blocked - seen > 1)
        {
            var middle = (seen + blocked) / 2;
            if (Sees(mesh, anchorNode, anchor, nodes[middle]))
            {
                seen = middle;
            }
            else
            {
                blocked = middle;
            }
        }
        return seen;
    }

    private static bool Sees(NavMesh mesh, int fromNode, Vector3 from, int toNode) =>
        Sees(mesh, fromNode, from, mesh.NodePosition(toNode), toNode);

    /// <summary>True when a straight walk from <paramref name="from"/> reaches <paramref name="to"/> on the node expected there.</summary>
    private static bool Sees(NavMesh mesh, int fromNode, Vector3 from, Vector3 to, int toNode)
    {
        var reachedNode = mesh.Walk(fromNode, from, to, out _, out var blocked);
        return !blocked && reachedNode == toNode;
    }
}
