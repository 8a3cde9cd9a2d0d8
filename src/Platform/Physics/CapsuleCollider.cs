using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Veyra.Platform.Physics;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => SetAndRebuild(ref _radius, value);
    }

    /// <summary>Full height including both caps; never less than the diameter.</summary>
    public float Height
    {
        get => _height;
        set => SetAndRebuild(ref _height, value);
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set
        {
            if (_direction != value)
            {
                _direction = value;
                ShapeChanged();
            }
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> shapes)
    {
        var scale = frame.AbsScale;
        var (along, across1, across2, turn) = _direction switch
        {
            CapsuleAxis.X => (scale.X, scale.Y, scale.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)),
            CapsuleAxis.Z => (scale.Z, scale.X, scale.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (scale.Y, scale.X, scale.Z, Quaternion.Identity),
        };
        var radius = MathF.Max(_radius * MathF.Max(across1, across2), 1e-3f);
        var length = MathF.Max(_height * along - 2 * radius, 0f);
        shapes.Add(Place(new CapsuleShape(radius, length), frame, Center, turn));
    }

    private void SetAndRebuild(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            ShapeChanged();
        }
    }
}
