using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// How a spirit ability stuns an enemy: its mark over the enemy's head, the enemy's own stun with the
/// ability's sound and animation, and the mark's end. A banished enemy is left alone: it takes no stun,
/// so a mark would only hang over a body that is fading away.
/// </summary>
public static class EnemyStun
{
    /// <summary>Where a head would be on an enemy without a head bone: the top of its body.</summary>
    private const float HeadlessHeight = 2f;

    public static void Apply(DiContainer? container, EnemyHealthBase enemy, Template? mark, Vector3 markOffset,
        float stunSeconds, AudioClip? sound, string animationName, float markLifetime)
    {
        if (enemy.IsDead)
        {
            return;
        }
        var effect = SpawnMark(container, enemy, mark, markOffset);
        enemy.Stun(stunSeconds, sound, effect, animationName);
        if (effect is not null)
        {
            enemy.Engine.Destroy(effect.SceneObject, markLifetime);
        }
    }

    /// <summary>The mark at the enemy's head plus <paramref name="offset"/>; none without a template or container.</summary>
    public static Transform? SpawnMark(DiContainer? container, EnemyHealthBase enemy, Template? mark, Vector3 offset)
    {
        if (mark is null || container is null)
        {
            return null;
        }
        return container.Instantiate(mark, HeadPosition(enemy) + offset, Quaternion.Identity).Transform;
    }

    public static Vector3 HeadPosition(EnemyHealthBase enemy) =>
        enemy.HeadTransform is { SceneObject.IsAlive: true } head ? head.Position : enemy.Transform.Position + new Vector3(0, HeadlessHeight, 0);
}
