using System.Numerics;

namespace Veyra.Platform.Animation;

/// <summary>
/// A component on the animated object that takes the root motion itself. When one exists the animator
/// hands it each frame's root travel (world space) and turn instead of moving the object.
/// </summary>
public interface IAnimatorMoveListener
{
    void OnAnimatorMove(Vector3 deltaPosition, Quaternion deltaRotation);
}
