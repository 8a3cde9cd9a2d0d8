/*
 * Builds and prunes the link table of the grid: one flat array with a block of entries per node,
 * each the index of a neighbouring node or -1. Straight links come from comparing floor heights in
 * adjacent columns, and diagonal links are derived from the straight ones, so the straight ones
 * must be in place first. DropClosed edits the same array by the walkable flags as they stand, so
 * nodes closed afterwards need another call.
 */
namespace Veyra.Platform.Navigation;

/// <summary>Joins each node to the node of each neighbouring column it can step to.</summary>
internal static class NavLinks
{
    /// <summary>
    /// The nodes of column c run from columnStart[c] up to but not including columnStart[c + 1], so
    /// columnStart needs columns * rows + 1 entries.
    /// </summary>
    public static int[] Build(int columns, int rows, int[] columnStart, float[] heights, float stepHeight)
    {
        var links = new int[heights.Length * NavMesh.Directions];
        Array.Fill(links, -1);
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var column = j * columns + i;
                for (var node = columnStart[column]; node < columnStart[column + 1]; node++)
                {
                    for (var d = 0; d < 4; d++)
                    {
                        var ni = i + NavMesh.StepX[d];
                        var nj = j + NavMesh.StepZ[d];
                        if (ni < 0 || nj < 0 || ni >= columns || nj >= rows)
                        {
                            continue;
                        }
                        // Links can be one-way: with a step of 0.4, floors at 0 and 0.3 both link
                        // to a neighbour at 0.2, which links back only to 0.3.
                        links[node * NavMesh.Directions + d] = Nearest(columnStart, heights, nj * columns + ni, heights[node], stepHeight);
                    }
                }
            }
        }
        // A separate pass, because Diagonal reads the straight links of neighbours that the first
        // loop may not have reached yet.
        for (var node = 0; node < heights.Length; node++)
        {
            for (var d = 4; d < NavMesh.Directions; d++)
            {
                links[node * NavMesh.Directions + d] = Diagonal(links, node, d);
            }
        }
        return links;
    }

    /// <summary>Cuts every link into a closed node, and diagonals that lost a side.</summary>
    public static void DropClosed(int[] links, bool[] walkable)
    {
        for (var node = 0; node < walkable.Length; node++)
        {
            for (var d = 0; d < NavMesh.Directions; d++)
            {
                var index = node * NavMesh.Directions + d;
                if (!walkable[node] || (links[index] >= 0 && !walkable[links[index]]))
                {
                    links[index] = -1;
                }
            }
        }
        // Runs once all straight links are cut, since a diagonal depends on its side neighbours'
        // links too.
        for (var node = 0; node < walkable.Length; node++)
        {
            for (var d = 4; d < NavMesh.Directions; d++)
            {
                var index = node * NavMesh.Directions + d;
                if (links[index] >= 0 && Diagonal(links, node, d) != links[index])
                {
                    links[index] = -1;
                }
            }
        }
    }

    /// <summary>The diagonal neighbour reached the same way through both side neighbours, or -1.</summary>
    private static int Diagonal(int[] links, int node, int direction)
    {
        var (sideA, sideB) = direction switch
        {
            4 => (0, 1),
            5 => (2, 1),
            6 => (2, 3),
            _ => (0, 3),
        };
        var a = links[node * NavMesh.Directions + sideA];
        var b = links[node * NavMesh.Directions + sideB];
        if (a < 0 || b < 0)
        {
            return -1;
        }
        // Both orders of stepping must meet on one node; over stacked floors they can end on
        // different levels, which gives no diagonal.
        var throughA = links[a * NavMesh.Directions + sideB];
        var throughB = links[b * NavMesh.Directions + sideA];
        return throughA >= 0 && throughA == throughB ? throughA : -1;
    }

    private static int Nearest(int[] columnStart, float[] heights, int column, float height, float stepHeight)
    {
        var best = -1;
        var bestGap = stepHeight;
        for (var node = columnStart[column]; node < columnStart[column + 1]; node++)
        {
            var gap = MathF.Abs(heights[node] - height);
            // A gap of exactly stepHeight still links, and on a tie the later node wins.
            if (gap <= bestGap)
            {
                bestGap = gap;
                best = node;
            }
        }
        return best;
    }
}
