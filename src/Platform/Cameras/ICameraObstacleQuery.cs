using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>How a camera learns what stands between it and its target; the physics world answers it.</summary>
public interface ICameraObstacleQuery
{
    /// <summary>
    /// Casts a sphere from <paramref name="origin"/>; true with the distance to the first solid thing hit that
    /// is not part of <paramref name="ignore"/> (the target the camera films, which the cast starts inside).
    /// </summary>
    bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, Transform? ignore, out float distance);
}
