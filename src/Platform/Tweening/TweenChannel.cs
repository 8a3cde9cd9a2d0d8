namespace Veyra.Platform.Tweening;

/// <summary>What a tween writes to: a caller's setter or one property of a transform.</summary>
internal enum TweenChannel
{
    Float,
    TargetFloat,
    Vector,
    Color,
    Alpha,
    Position,
    LocalPosition,
    PositionAxis,
    LocalPositionAxis,
    LocalScale,
    Rotation,
    LocalRotation,
    EulerRotation,
    LocalEulerRotation,
}
