using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

/// <summary>
/// Ground shaped by a grid of heights (see <see cref="HeightField"/>), from the object's origin along
/// +x and +z; always static. Assign a new <see cref="heights"/> array to reshape it.
/// </summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>Samples along x.</summary>
    public int columns = 2;

    /// <summary>Samples along z.</summary>
    public int rows = 2;

    public float cellSize = 1f;

    /// <summary>Row by row (z), <see cref="columns"/> heights per row.</summary>
    public float[] heights = new float[4];

    private (int Columns, int Rows, float CellSize, float[] Heights)? _built;
    private CollisionMesh? _mesh;

    internal override bool CanMove => false;

    internal override bool SizeChanged() => _built != (columns, rows, cellSize, heights);

    /// <summary>Takes the grid of a height field.</summary>
    public void SetHeights(HeightField field)
    {
        ArgumentNullException.ThrowIfNull(field);
        (columns, rows, cellSize) = (field.Columns, field.Rows, field.CellSize);
        heights = field.ToArray();
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        if (_built != (columns, rows, cellSize, heights) || _mesh is null)
        {
            _built = (columns, rows, cellSize, heights);
            _mesh = null; // a grid that fails to build leaves no stale ground behind
            _mesh = new HeightField(columns, rows, cellSize, heights).ToMesh();
        }
        MeshShapes.AddTriangles(_mesh.Vertices, _mesh.Indices, frame, shapes);
    }
}
