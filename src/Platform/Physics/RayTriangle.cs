using System.Numerics;

namespace Veyra.Platform.Physics;

/// <summary>
/// Ray against one triangle, from either side, counting its edges as inside: the backend's own test
/// lets rays slip through the shared edges of neighbouring triangles, which leaves cracks in meshes
/// and terrain.
/// </summary>
internal static class RayTriangle
{
    private const float EdgeTolerance = 1e-5f;

    /// <summary>True on a hit in front of the origin; the normal faces back along the ray.</summary>
    public static bool Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var edge1 = b - a;
        var edge2 = c - a;
        var p = Vector3.Cross(direction, edge2);
        var determinant = Vector3.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }
        var inverse = 1f / determinant;
        var toOrigin = origin - a;
        var u = Vector3.Dot(toOrigin, p) * inverse;
        if (u < -EdgeTolerance || u > 1 + EdgeTolerance)
        {
            return false;
        }
        var q = Vector3.Cross(toOrigin, edge1);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1 + EdgeTolerance)
        {
            return false;
        }
        distance = Vector3.Dot(edge2, q) * inverse;
        if (distance < 0)
        {
            return false;
        }
        normal = Vector3.Normalize(Vector3.Cross(edge1, edge2));
        if (Vector3.Dot(normal, direction) > 0)
        {
            normal = -normal;
        }
        return true;
    }
}
