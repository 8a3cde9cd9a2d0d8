namespace Veyra.Platform.Navigation;

/// <summary>Closes the nodes nearer than the agent radius to an edge, so that a walker's body keeps clear of walls and drops.</summary>
internal static class NavErosion
{
    public static void Erode(int[] links, bool[] walkable, float cellSize, float radius)
    {
        if (radius <= 0)
        {
            return;
        }
        var distance = new float[walkable.Length];
        Array.Fill(distance, float.MaxValue);
        var open = new PriorityQueue<int, float>();
        for (var node = 0; node < walkable.Length; node++)
        {
            for (var d = 0; d < 4; d++)
            {
                if (links[node * NavMesh.Directions + d] < 0)
                {
                    // The edge of an open cell lies half a cell from its centre.
                    distance[node] = cellSize * 0.5f;
                    open.Enqueue(node, distance[node]);
                    break;
                }
            }
        }
        var diagonal = cellSize * MathF.Sqrt(2);
        while (open.TryDequeue(out var node, out var reached))
        {
            if (reached > distance[node] || reached >= radius)
            {
                continue;
            }
            for (var d = 0; d < NavMesh.Directions; d++)
            {
                var next = links[node * NavMesh.Directions + d];
                if (next < 0)
                {
                    continue;
                }
                var through = reached + (d < 4 ? cellSize : diagonal);
                if (through < distance[next])
                {
                    distance[next] = through;
                    open.Enqueue(next, through);
                }
            }
        }
        for (var node = 0; node < walkable.Length; node++)
        {
            if (distance[node] < radius)
            {
                walkable[node] = false;
            }
        }
    }
}
