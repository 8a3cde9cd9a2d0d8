using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

/// <summary>Ground shaped by a height field; always static.</summary>
public sealed class TerrainCollider : Collider
{
    public HeightField? heights;

    private HeightField? _built;
    private CollisionMesh? _mesh;

    internal override bool CanMove => false;

    internal override bool SizeChanged() => !ReferenceEquals(heights, _built);

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        if (!ReferenceEquals(heights, _built) || _mesh is null)
        {
            _built = heights;
            _mesh = heights?.ToMesh();
        }
        if (_mesh is not null)
        {
            MeshShapes.AddTriangles(_mesh.Vertices, _mesh.Indices, frame, shapes);
        }
    }
}
