/*
 * Moves collider vertices into body space through the frame and appends the resulting shapes to
 * the caller's list. As the placement is baked into the points, the shapes need no transforming
 * wrapper.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Veyra.Platform.Physics;

/// <summary>Builds backend triangle and hull shapes from vertices in a collider's local space.</summary>
internal static class MeshShapes
{
    public static void AddTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            placed[i] = frame.ToBody(vertices[i]).ToJ();
        }
        // Triangles without area are skipped rather than failing the whole mesh, so there may be
        // fewer shapes than index triples.
        var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }

    public static void AddHull(ReadOnlySpan<Vector3> vertices, in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            placed[i] = frame.ToBody(vertices[i]).ToJ();
        }
        shapes.Add(new PointCloudShape(placed));
    }
}
