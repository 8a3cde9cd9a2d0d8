using System.Numerics;

namespace Veyra.Platform.Cameras;

/// <summary>Where a camera wants to be this frame: position, rotation and vertical field of view.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>Mixes two states; <paramref name="t"/> 0 is <paramref name="from"/>, 1 is <paramref name="to"/>.</summary>
    public static CameraState Lerp(CameraState from, CameraState to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);
}
