using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Veyra.Platform.Physics;

/// <summary>
/// Spheres and capsules as what they are, a segment and a radius, so that a capsule is pushed out of one in
/// closed form. The backend's general solver refines every deep overlap iteratively, which is dear when a
/// crowd of minions stands inside the hero; for these shapes the exact answer is a few dot products.
/// </summary>
internal static class RoundShapes
{
    private const float Parallel = 1e-8f;
    private const float Coincident = 1e-6f;

    /// <summary>How far past touching a push goes, as the general solver's answers do, so the next look finds them apart.</summary>
    private const float Clearance = 1e-4f;

    /// <summary>
    /// The segment and radius of a sphere or capsule shape on a body, in world space; false for any other
    /// shape, and for one placed in its body with a turn (a capsule lying along x or z), which the general
    /// solver handles.
    /// </summary>
    public static bool TryDescribe(RigidBodyShape shape, RigidBody body, out Vector3 from, out Vector3 to, out float radius)
    {
        var offset = Vector3.Zero;
        if (shape is TransformedShape placed)
        {
            if (!IsIdentity(placed.Transformation))
            {
                from = to = default;
                radius = 0;
                return false;
            }
            offset = placed.Translation.ToV();
            shape = placed.OriginalShape;
        }
        float half;
        switch (shape)
        {
            case CapsuleShape capsule:
                radius = capsule.Radius;
                half = capsule.Length * 0.5f;
                break;
            case SphereShape sphere:
                radius = sphere.Radius;
                half = 0;
                break;
            default:
                from = to = default;
                radius = 0;
                return false;
        }
        var rotation = body.Orientation.ToQ();
        var centre = body.Position.ToV() + Vector3.Transform(offset, rotation);
        var axis = Vector3.Transform(new Vector3(0, half, 0), rotation);
        from = centre - axis;
        to = centre + axis;
        return true;
    }

    /// <summary>
    /// The shortest move that takes the capsule <paramref name="from1"/>..<paramref name="to1"/> (radius
    /// <paramref name="radius1"/>) just clear of the other one: zero when they do not overlap. Where their axes
    /// meet no direction is shortest, and the move goes across the first capsule's axis (see <see cref="Across"/>):
    /// a minion standing right inside the hero moves the hero aside, never down through the floor or up onto nothing.
    /// False only for two points in the same place.
    /// </summary>
    public static bool TryPushApart(Vector3 from1, Vector3 to1, float radius1, Vector3 from2, Vector3 to2, float radius2, out Vector3 push)
    {
        ClosestPoints(from1, to1, from2, to2, out var on1, out var on2);
        var between = on1 - on2;
        var reach = radius1 + radius2;
        var distanceSquared = between.LengthSquared();
        push = Vector3.Zero;
        if (distanceSquared >= reach * reach)
        {
            return true;
        }
        var distance = MathF.Sqrt(distanceSquared);
        if (distance < Coincident)
        {
            if (Across(to1 - from1, (from1 + to1 - from2 - to2) * 0.5f) is not { } side)
            {
                return false;
            }
            push = side * (reach + Clearance);
            return true;
        }
        push = between / distance * (reach - distance + Clearance);
        return true;
    }

    /// <summary>
    /// A unit direction square to <paramref name="axis"/>: the part of <paramref name="apart"/> (from the other
    /// shape's middle to this one's) that is, else world x, else world z; null for a point, which has no axis to go across.
    /// </summary>
    private static Vector3? Across(Vector3 axis, Vector3 apart)
    {
        if (axis.LengthSquared() <= Parallel)
        {
            return null;
        }
        var along = Vector3.Normalize(axis);
        foreach (var candidate in (ReadOnlySpan<Vector3>)[apart, Vector3.UnitX, Vector3.UnitZ])
        {
            var square = candidate - along * Vector3.Dot(candidate, along);
            if (square.LengthSquared() > Coincident)
            {
                return Vector3.Normalize(square);
            }
        }
        return null;
    }

    /// <summary>The closest points of two segments (each may be a single point).</summary>
    public static void ClosestPoints(Vector3 from1, Vector3 to1, Vector3 from2, Vector3 to2, out Vector3 on1, out Vector3 on2)
    {
        var d1 = to1 - from1;
        var d2 = to2 - from2;
        var r = from1 - from2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= Parallel && e <= Parallel)
        {
            s = t = 0;
        }
        else if (a <= Parallel)
        {
            s = 0;
            t = Math.Clamp(f / e, 0, 1);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Parallel)
            {
                t = 0;
                s = Math.Clamp(-c / a, 0, 1);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denominator = a * e - b * b;
                s = denominator > Parallel ? Math.Clamp((b * f - c * e) / denominator, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0)
                {
                    t = 0;
                    s = Math.Clamp(-c / a, 0, 1);
                }
                else if (t > 1)
                {
                    t = 1;
                    s = Math.Clamp((b - c) / a, 0, 1);
                }
            }
        }
        on1 = from1 + d1 * s;
        on2 = from2 + d2 * t;
    }

    private static bool IsIdentity(in JMatrix m) =>
        m.M11 == 1 && m.M22 == 1 && m.M33 == 1 &&
        m.M12 == 0 && m.M13 == 0 && m.M21 == 0 && m.M23 == 0 && m.M31 == 0 && m.M32 == 0;
}
