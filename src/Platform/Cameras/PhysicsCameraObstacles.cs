/*
 * Finds how far a camera can move from its target before a sphere meets something that blocks it,
 * by taking the nearest hit the physics world lists outside the ignored transform's tree.
 */
using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Cameras;

/// <summary>Answers a camera's obstacle casts from the physics world, passing over triggers and the filmed target itself.</summary>
public sealed class PhysicsCameraObstacles(PhysicsWorld world) : ICameraObstacleQuery
{
    /// <summary>
    /// Reused by each cast, so a cast overwrites the last one's hits.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    public bool SphereCast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, Transform? ignore, out float distance)
    {
        var count = world.SphereCastAll(origin, radius, direction, _hits, maxDistance, layerMask);
        distance = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            // The minimum is searched for here, so the order of the hits doesn't matter.
            var hit = _hits[i];
            if (hit.Distance < distance && (ignore is null || !hit.Transform.IsChildOf(ignore)))
            {
                distance = hit.Distance;
            }
        }
        return distance < float.PositiveInfinity;
    }
}
