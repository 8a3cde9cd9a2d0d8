using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// A boss the objective asks the hero to banish, standing within sight: a player fights it as a demon, although
/// it is no walking minion. Bosses that hide (the Fear demon out of Haste) still count, as the objective marks them.
/// </summary>
public sealed class AutoplayBossTarget
{
    public const float SightRange = 20f;

    /// <summary>Near enough for a touch to land.</summary>
    public const float TouchReach = 1.8f;

    /// <summary>Near enough for a burst around the hero to reach.</summary>
    public const float BurstReach = 3f;

    /// <summary>The living boss among the current kill mission's enemies, near enough to fight, or null.</summary>
    public Transform? Target(MissionPoint? mission, Vector3 hero)
    {
        if (mission is not { MissionTrigger: MissionTrigger.Kill } kill)
        {
            return null;
        }
        foreach (var enemy in kill.enemies)
        {
            if (enemy is { SceneObject: { IsAlive: true, ActiveInHierarchy: true } body }
                && body.GetComponent<BossBase>() is { IsDead: false }
                && Vector3.Distance(enemy.Position, hero) < SightRange)
            {
                return enemy;
            }
        }
        return null;
    }
}
