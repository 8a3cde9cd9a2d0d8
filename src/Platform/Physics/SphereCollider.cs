using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local space, scaled by its largest axis.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius != value)
            {
                _radius = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var scale = frame.AbsScale;
        var radius = MathF.Max(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f);
        shapes.Add(Place(new SphereShape(radius), frame, Center, System.Numerics.Quaternion.Identity));
    }
}
