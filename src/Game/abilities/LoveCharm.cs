using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Love's Charm: a pink orb thrown along the crosshair. A walking minion it reaches turns on its own kind for a
/// while, a heart over its head as long as the Charm record's duration (or until it is banished); a demon that
/// holds its post is knocked out for that time instead; any other enemy (a boss) only takes the orb's damage.
/// </summary>
public sealed class LoveCharm : ProjectileAttacks
{
    public const float ImpactEffectLifetime = 1f;
    public const string KnockAnimation = "Knock";
    public static readonly Vector3 MarkOffset = new(0.2f, 0.2f, 0);

    [Inject]
    private DiContainer container = null!;

    /// <summary>The Charm record: its duration is the charm's and the stun's.</summary>
    public AbilityConfigData? loveCharm;
    public Template? impactEffect;
    public Template? stunEffect;
    public AudioClip? stunSound;

    private float _stunEffectDuration = 30f;
    private HandGlowController? handGlowController;
    private EnemyHealthBase? hitEnemy;
    private Transform? charmEffectRef;

    public EnemyHealthBase? HitEnemy => hitEnemy;

    /// <summary>The heart over the charmed minion's head while it lasts.</summary>
    public Transform? CharmMark => charmEffectRef is { SceneObject.IsAlive: true } mark ? mark : null;

    public float CharmSeconds => _stunEffectDuration;

    public override void OnImpact(Transform hitObject)
    {
        base.OnImpact(hitObject);
        if (impactEffect is not null && container is not null)
        {
            Engine.Destroy(container.Instantiate(impactEffect, Transform.Position, Transform.Rotation), ImpactEffectLifetime);
        }
        StopParticles();
        hitEnemy = hitObject.SceneObject.GetComponentInParent<EnemyHealthBase>();
        switch (hitEnemy)
        {
            case EnemyBase minion:
                minion.SwitchTargetToFriendlyMinion();
                CharmEffect();
                break;
            case IObstacleMinion:
                StunEnemy();
                break;
        }
    }

    /// <summary>The heart over the charmed minion's head, riding the head, gone when the charm ends or the minion is banished.</summary>
    public void CharmEffect()
    {
        if (hitEnemy is null)
        {
            return;
        }
        charmEffectRef = EnemyStun.SpawnMark(container, hitEnemy, stunEffect, MarkOffset);
        if (charmEffectRef is null)
        {
            return;
        }
        charmEffectRef.SetParent(hitEnemy.HeadTransform is { SceneObject.IsAlive: true } head ? head : hitEnemy.Transform, keepWorldPose: true);
        Engine.Destroy(charmEffectRef.SceneObject, _stunEffectDuration);
        hitEnemy.OnBanish += HitEnemy_OnBanish;
    }

    public void StunEnemy()
    {
        if (hitEnemy is not null)
        {
            EnemyStun.Apply(container, hitEnemy, stunEffect, MarkOffset, _stunEffectDuration, stunSound, KnockAnimation, _stunEffectDuration);
        }
    }

    /// <summary>Takes the heart away from a banished minion, even after the orb itself is gone.</summary>
    public void HitEnemy_OnBanish(EnemyHealthBase enemy)
    {
        if (CharmMark is { } mark)
        {
            mark.SceneObject.Engine.Destroy(mark.SceneObject);
        }
        enemy.OnBanish -= HitEnemy_OnBanish;
    }

    public override void PlayAgain()
    {
        hitEnemy = null;
        charmEffectRef = null;
        TakeHeroAndRecord();
        base.PlayAgain();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        TakeHeroAndRecord();
    }

    // The orb's end, destroyed or put back in the pool, lets the hands fade.
    protected override void OnDisable()
    {
        base.OnDisable();
        handGlowController?.StopAnimating();
    }

    private void TakeHeroAndRecord()
    {
        handGlowController = _gameManager?.PlayerCombat?.HandGlowController;
        if (loveCharm is not null)
        {
            _stunEffectDuration = loveCharm.abilityDuration;
        }
    }
}
