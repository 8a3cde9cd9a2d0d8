/*
 * Checks an indexed triangle list on construction and then holds it for building collider shapes.
 * The arrays are kept by reference, not copied, so the checked ranges hold only while nobody
 * writes to them.
 */
using System.Numerics;

namespace Veyra.Platform.Physics;

/// <summary>Triangles for a mesh collider: vertices in the object's local space, three indices per triangle.</summary>
public sealed class CollisionMesh
{
    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        // Zero indices pass: the mesh then has no triangles, and a non-convex MeshCollider builds
        // no shapes from it.
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"a mesh needs three indices per triangle, got {indices.Length}", nameof(indices));
        }
        foreach (var index in indices)
        {
            if (index < 0 || index >= vertices.Length)
            {
                throw new ArgumentException($"index {index} is outside the {vertices.Length} vertices", nameof(indices));
            }
        }
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;
}
