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
            var farthest = index + 1;
            for (var candidate = index + 2; candidate < last; candidate++)
            {
                if (!Sees(mesh, anchorNode, anchor, mesh.NodePosition(nodes[candidate]), nodes[candidate]))
                {
                    break;
                }
                farthest = candidate;
            }
            anchor = mesh.NodePosition(nodes[farthest]);
            anchorNode = nodes[farthest];
            corners.Add(anchor);
            index = farthest;
        }
        corners.Add(end);
    }

    /// <summary>True when a straight walk from <paramref name="from"/> reaches <paramref name="to"/> on the node expected there.</summary>
    private static bool Sees(NavMesh mesh, int fromNode, Vector3 from, Vector3 to, int toNode)
    {
        var reachedNode = mesh.Walk(fromNode, from, to, out _, out var blocked);
        return !blocked && reachedNode == toNode;
    }
}
