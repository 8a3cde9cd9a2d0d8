/*
 * Builds one capsule along the chosen axis and remembers the fields used, so SizeChanged reports
 * edits made since the last build.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;

    /// <summary>Full height including both caps; never less than the diameter.</summary>
    public float height = 2f;

    public CapsuleAxis direction = CapsuleAxis.Y;

    private (float Radius, float Height, CapsuleAxis Direction) _built;

    internal override bool SizeChanged() => (radius, height, direction) != _built;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        _built = (radius, height, direction);
        var scale = frame.AbsScale;
        // The shape stands along Y; a quarter turn about Z or X lays it along X or Z.
        var (along, across1, across2, turn) = direction switch
        {
            CapsuleAxis.X => (scale.X, scale.Y, scale.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleAxis.Z => (scale.Z, scale.X, scale.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (scale.Y, scale.X, scale.Z, Quaternion.Identity),
        };
        // The caps stay round, so the larger sideways scale sets the radius.
        var scaledRadius = MathF.Max(radius * MathF.Max(across1, across2), 1e-3f);
        // Excludes the caps: at unit scale, height 2 and radius 0.5 leave 1, while height 0.8
        // leaves 0, a sphere.
        var length = MathF.Max(height * along - 2 * scaledRadius, 0f);
        shapes.Add(Place(new CapsuleShape(scaledRadius, length), frame, center, turn));
    }
}
