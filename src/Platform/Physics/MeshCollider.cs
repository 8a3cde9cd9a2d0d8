using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

/// <summary>
/// A collider made of a mesh: its triangles as they are, or with <see cref="Convex"/> the hull of its
/// vertices. Only a convex mesh may be carried by a moving rigidbody.
/// </summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? _mesh;
    private bool _convex;

    public CollisionMesh? Mesh
    {
        get => _mesh;
        set
        {
            if (!ReferenceEquals(_mesh, value))
            {
                _mesh = value;
                ShapeChanged();
            }
        }
    }

    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex != value)
            {
                _convex = value;
                ShapeChanged();
            }
        }
    }

    internal override bool CanMove => _convex;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        if (_mesh is null || _mesh.Vertices.Length == 0)
        {
            return;
        }
        if (_convex)
        {
            MeshShapes.AddHull(_mesh.Vertices, frame, shapes);
        }
        else if (_mesh.TriangleCount > 0)
        {
            MeshShapes.AddTriangles(_mesh.Vertices, _mesh.Indices, frame, shapes);
        }
    }
}
