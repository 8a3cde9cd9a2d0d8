using System.Numerics;

namespace Veyra.Platform.Physics;

/// <summary>
/// Places a collider's local space inside the body that carries it: a point p of the collider lies at
/// Translation + Rotation * (Scale * p) in the body's frame.
/// </summary>
internal readonly record struct ShapeFrame(Vector3 Scale, Quaternion Rotation, Vector3 Translation)
{
    public Vector3 ToBody(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    public Vector3 AbsScale => Vector3.Abs(Scale);

    /// <summary>Equal but for rounding: a child collider riding a moving body is not rebuilt for noise.</summary>
    public bool IsCloseTo(in ShapeFrame other) =>
        Scale == other.Scale &&
        Vector3.DistanceSquared(Translation, other.Translation) < 1e-8f &&
        MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-6f;
}
