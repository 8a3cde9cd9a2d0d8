using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Passion Spark: a fire bolt thrown along the crosshair. The enemy it reaches first takes its damage and
/// is blinded for 2 s; a burst shows on the enemy's body where the spark struck, and the spark's trails fade.
/// </summary>
public sealed class PassionSpark : ProjectileAttacks
{
    public const float BlindSeconds = 2f;
    public const float MarkLifetime = 5f;
    public const float ImpactEffectLifetime = 2f;
    public static readonly Vector3 MarkOffset = new(0, 0.2f, 0);

    [Inject]
    private DiContainer container = null!;

    public Template? impactEffect;
    public Template? stunEffect;
    public AudioClip? stunSound;

    /// <summary>A spark was made; level story events, fog zones and the Fear boss listen.</summary>
    public static event Action? OnPassionSparkUse;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnPassionSparkUse);
    }

    public override void OnImpact(Transform hitObject)
    {
        base.OnImpact(hitObject);
        ImpactEffect(hitObject);
        StopParticles();
        StunEnemy(hitObject);
    }

    /// <summary>The burst at the point of the struck body's bounds nearest the spark.</summary>
    public void ImpactEffect(Transform hitObject)
    {
        if (impactEffect is null || container is null)
        {
            return;
        }
        var point = Transform.Position;
        if (hitObject.SceneObject.GetComponent<Collider>() is { } collider)
        {
            var bounds = collider.Bounds;
            point = Vector3.Clamp(point, bounds.Min, bounds.Max);
        }
        Engine.Destroy(container.Instantiate(impactEffect, point, Quaternion.Identity), ImpactEffectLifetime);
    }

    public void StunEnemy(Transform hitObject)
    {
        if (hitObject.SceneObject.GetComponentInParent<EnemyHealthBase>() is { } enemy)
        {
            EnemyStun.Apply(container, enemy, stunEffect, MarkOffset, BlindSeconds, stunSound, PassionNova.BlindedAnimation, MarkLifetime);
        }
    }

    public override void PlayAgain()
    {
        base.PlayAgain();
        OnPassionSparkUse?.Invoke();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        OnPassionSparkUse?.Invoke();
    }
}
