using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The trigger volume that tells one minion the hero is near; only bodies tagged "Player" count. While the hero is in
/// range, an arrow at the screen's edge points at the minion when it is off screen.
/// </summary>
public sealed class PlayerDetectionZone : Component, ITriggerListener
{
    /// <summary>The minion this zone serves.</summary>
    public EnemyBase? enemyBase;

    /// <summary>A zone saw the hero come in; groups wake all their members on it.</summary>
    public static event Action<PlayerDetectionZone>? OnAggro;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnAggro);
    }

    /// <summary>The hero came in (true) or left (false).</summary>
    public event Action<bool>? OnPlayerInRange;

    public EnemyBase? EnemyBase => enemyBase;

    /// <summary>The group's say on whether this zone's minion has the hero in range.</summary>
    public void GroupAggro(bool inRange)
    {
        if (enemyBase is not null)
        {
            enemyBase.PlayerInRange = inRange;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || enemyBase is null)
        {
            return;
        }
        enemyBase.PlayerInRange = true;
        OnPlayerInRange?.Invoke(true);
        OnAggro?.Invoke(this);
        enemyBase.ShowEdgeArrow();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player) || enemyBase is null)
        {
            return;
        }
        enemyBase.PlayerInRange = false;
        OnPlayerInRange?.Invoke(false);
        if (!enemyBase.IsDead)
        {
            enemyBase.HideEdgeArrow();
        }
    }
}
