using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

/// <summary>
/// A collider made of a mesh: its triangles as they are, or with <see cref="convex"/> the hull of its
/// vertices. Only a convex mesh may be carried by a moving rigidbody.
/// </summary>
public sealed class MeshCollider : Collider
{
    public CollisionMesh? mesh;

    public bool convex;

    private (CollisionMesh? Mesh, bool Convex) _built;

    internal override bool CanMove => convex;

    internal override bool SizeChanged() => !ReferenceEquals(mesh, _built.Mesh) || convex != _built.Convex;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        _built = (mesh, convex);
        if (mesh is null || mesh.Vertices.Length == 0)
        {
            return;
        }
        if (convex)
        {
            MeshShapes.AddHull(mesh.Vertices, frame, shapes);
        }
        else if (mesh.TriangleCount > 0)
        {
            MeshShapes.AddTriangles(mesh.Vertices, mesh.Indices, frame, shapes);
        }
    }
}
