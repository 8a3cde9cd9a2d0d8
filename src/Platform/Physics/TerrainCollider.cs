using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

/// <summary>Ground shaped by a height field; always static.</summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _heights;
    private CollisionMesh? _mesh;

    public HeightField? Heights
    {
        get => _heights;
        set
        {
            if (!ReferenceEquals(_heights, value))
            {
                _heights = value;
                _mesh = value?.ToMesh();
                ShapeChanged();
            }
        }
    }

    internal override bool CanMove => false;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        if (_mesh is not null)
        {
            MeshShapes.AddTriangles(_mesh.Vertices, _mesh.Indices, frame, shapes);
        }
    }
}
