using System.Numerics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra;

/// <summary>
/// The enemies under the crosshair: up to <see cref="Capacity"/> hits of a sphere cast along the camera's
/// ray against the enemy layer, and the one the crosshair selects (the nearest that is not a boss, so a
/// boss standing behind a minion does not steal the lock).
/// </summary>
public sealed class CrosshairTargets
{
    public const int Capacity = 5;
    public const float CastRadius = 1f;

    private readonly RaycastHit[] _hits = new RaycastHit[Capacity];

    public int RaycastHitNumber { get; private set; }

    public int LastSelectedEnemyIndex { get; set; }

    public RaycastHit this[int index] => _hits[index];

    public void Cast(PhysicsWorld world, Vector3 origin, Vector3 direction, float length)
    {
        RaycastHitNumber = world.SphereCastAll(origin, CastRadius, direction, _hits, length, 1 << GameLayers.Enemy);
        LastSelectedEnemyIndex = SelectNearestMinion();
    }

    public void Clear() => RaycastHitNumber = 0;

    private int SelectNearestMinion()
    {
        var best = -1;
        var bestIsBoss = true;
        for (var i = 0; i < RaycastHitNumber; i++)
        {
            var hit = _hits[i];
            var isBoss = hit.Collider.SceneObject.GetComponentInParent<EnemyHealthBase>() is { bossHealth: true };
            if (best < 0 || (bestIsBoss && !isBoss) || (isBoss == bestIsBoss && hit.Distance < _hits[best].Distance))
            {
                best = i;
                bestIsBoss = isBoss;
            }
        }
        return Math.Max(best, 0);
    }
}
