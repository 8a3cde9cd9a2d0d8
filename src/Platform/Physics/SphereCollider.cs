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
        var scale = frame.AbsScale;
        var scaled = MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f);
        shapes.Add(Place(new SphereShape(scaled), frame, center, Quaternion.Identity));
    }
}
