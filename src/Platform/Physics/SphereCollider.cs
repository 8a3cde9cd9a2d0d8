/*
 * Turns a radius and a frame into one backend sphere, or rewrites that sphere's radius in place;
 * both paths record the radius used, so SizeChanged turns false again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's local space, scaled by its largest axis.</summary>
    public float radius = 0.5f;

    private float _builtRadius;

    internal override bool SizeChanged() => radius != _builtRadius;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        _builtRadius = radius;
        shapes.Add(Place(new SphereShape(ScaledRadius(frame)), frame, center, Quaternion.Identity));
    }

    internal override bool ResizeInPlace(in ShapeFrame frame)
    {
        // The sphere may sit bare or inside a TransformedShape; anything else is left untouched.
        if (Shapes.Count != 1 || (Shapes[0] as SphereShape ?? (Shapes[0] as TransformedShape)?.OriginalShape as SphereShape) is not { } sphere)
        {
            return false;
        }
        sphere.Radius = ScaledRadius(frame);
        _builtRadius = radius;
        return true;
    }

    private float ScaledRadius(in ShapeFrame frame)
    {
        var scale = frame.AbsScale;
        // Radius 0.5 at scale (1, -3, 2) gives 1.5; zero or negative radii end at 0.001.
        return MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f);
    }
}
