using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// What an enemy's thrown projectile tells the hero's shield: who threw it, so a parry can send a counter-shot
/// back at the thrower. The projectile object is tagged "Projectile".
/// </summary>
public interface IEnemyProjectile
{
    /// <summary>The thrower's aim point (its spine); none once the thrower is gone.</summary>
    Transform? ShootingEnemy { get; }
}
