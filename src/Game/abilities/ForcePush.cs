using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Force Push projectile: a thrown spell whose impact also stops its trails, so they fade, and which is
/// gone 2 s later (or sooner, when the spawner's lifetime ends first). An enemy-tagged body without health
/// is flown through: the push keeps going for the enemy behind it.
/// </summary>
public sealed class ForcePush : ProjectileAttacks
{
    public override void OnImpact(Transform hitObject)
    {
        if (hitObject.SceneObject.GetComponentInParent<EnemyHealthBase>() is null)
        {
            return;
        }
        base.OnImpact(hitObject);
        StopParticles();
    }
}
