/*
 * Holds a checked grid of heights in one flat array, row after row, and converts it on request to
 * a triangle mesh in the same local space. The indexer defines the layout, and ToMesh numbers its
 * vertices the same way, so a sample and its vertex share an index.
 */
using System.Numerics;

namespace Veyra.Platform.Physics;

/// <summary>
/// Terrain heights on a regular grid: <see cref="Columns"/> samples along x and <see cref="Rows"/> along z,
/// <see cref="CellSize"/> apart, starting at the object's origin.
/// </summary>
public sealed class HeightField
{
    private readonly float[] _heights;

    public HeightField(int columns, int rows, float cellSize, float[] heights)
    {
        if (columns < 2 || rows < 2)
        {
            throw new ArgumentException($"a height field needs at least 2x2 samples (columns, rows), got {columns}x{rows}");
        }
        if (cellSize <= 0)
        {
            throw new ArgumentException($"the cell size must be positive, got {cellSize}", nameof(cellSize));
        }
        if (heights is null || heights.Length != columns * rows)
        {
            throw new ArgumentException($"{columns}x{rows} samples need {columns * rows} heights, got {heights?.Length ?? 0}", nameof(heights));
        }
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        // Kept by reference, so later writes by the caller show through the indexer; ToArray hands
        // out a copy instead.
        _heights = heights;
    }

    public int Columns { get; }

    public int Rows { get; }

    public float CellSize { get; }

    /// <summary>
    /// With 4 columns, column 1 of row 2 is at 2 * 4 + 1 = 9.
    /// </summary>
    public float this[int column, int row] => _heights[row * Columns + column];

    public float[] ToArray() => (float[])_heights.Clone();

    /// <summary>The grid as triangles, two per cell, wound so that their faces point up.</summary>
    public CollisionMesh ToMesh()
    {
        var vertices = new Vector3[Columns * Rows];
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                vertices[row * Columns + column] = new Vector3(column * CellSize, this[column, row], row * CellSize);
            }
        }
        // Cells lie between samples, so there is one fewer each way: 3x3 samples give 2x2 cells
        // and 24 indices.
        var indices = new int[(Columns - 1) * (Rows - 1) * 6];
        var next = 0;
        for (var row = 0; row < Rows - 1; row++)
        {
            for (var column = 0; column < Columns - 1; column++)
            {
                var a = row * Columns + column;
                var b = a + 1;
                var c = a + Columns;
                var d = c + 1;
                // Here b is one step along x from a, and c one step along z. The order a, c, b
                // makes the normal z cross x, which is +y; b, c, d keeps that winding across the
                // shared diagonal.
                indices[next++] = a;
                indices[next++] = c;
                indices[next++] = b;
                indices[next++] = b;
                indices[next++] = c;
                indices[next++] = d;
            }
        }
        return new CollisionMesh(vertices, indices);
    }
}
