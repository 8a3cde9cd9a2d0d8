/*
 * Floods outward over the links from each walkable node not yet numbered, so nodes joined by links
 * share a number and separate parts count up from 0.
 */
namespace Veyra.Platform.Navigation;

/// <summary>Numbers the connected parts of a mesh, so that unreachable goals are known without a search.</summary>
internal static class NavRegions
{
    public static int[] Label(NavMesh mesh)
    {
        var region = new int[mesh.NodeCount];
        // Nodes that no flood reaches keep -1.
        Array.Fill(region, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var seed = 0; seed < region.Length; seed++)
        {
            if (region[seed] >= 0 || !mesh.Walkable[seed])
            {
                continue;
            }
            region[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var node = stack.Pop();
                for (var d = 0; d < NavMesh.Directions; d++)
                {
                    var neighbour = mesh.Links[node * NavMesh.Directions + d];
                    // Walkability is checked only for seeds, not here, so links must not lead to
                    // unwalkable nodes.
                    if (neighbour >= 0 && region[neighbour] < 0)
                    {
                        // Numbered on push rather than on pop, so no node is stacked twice.
                        region[neighbour] = next;
                        stack.Push(neighbour);
                    }
                }
            }
            next++;
        }
        return region;
    }
}
