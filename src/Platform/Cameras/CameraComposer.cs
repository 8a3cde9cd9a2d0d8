using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>
/// Aims its virtual camera at the look-at target plus an offset in the target's own frame, so a shot can
/// frame a point above or beside what it watches.
/// </summary>
public sealed class CameraComposer : Component
{
    public Vector3 trackedObjectOffset;

    public Vector3 AimPoint(Transform target) => target.TransformPoint(DivideByScale(target, trackedObjectOffset));

    // The offset is in world units, whatever the target's scale.
    private static Vector3 DivideByScale(Transform target, Vector3 offset)
    {
        var scale = target.LossyScale;
        return new Vector3(
            scale.X == 0 ? 0 : offset.X / scale.X,
            scale.Y == 0 ? 0 : offset.Y / scale.Y,
            scale.Z == 0 ? 0 : offset.Z / scale.Z);
    }
}
