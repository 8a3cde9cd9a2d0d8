using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size != value)
            {
                _size = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var size = Vector3.Max(_size * frame.AbsScale, new Vector3(1e-3f));
        shapes.Add(Place(new BoxShape(size.ToJ()), frame, Center, Quaternion.Identity));
    }
}
