/*
 * Builds one box from the scaled edge lengths and remembers the unscaled size, so SizeChanged
 * reports edits made since the last build.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 size = Vector3.One;

    private Vector3 _builtSize;

    internal override bool SizeChanged() => size != _builtSize;

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        _builtSize = size;
        // Zero or negative edges become 0.001, so the box keeps some thickness.
        var scaled = Vector3.Max(size * frame.AbsScale, new Vector3(1e-3f));
        shapes.Add(Place(new BoxShape(scaled.ToJ()), frame, center, Quaternion.Identity));
    }
}
