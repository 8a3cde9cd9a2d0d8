using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Health, stun and banishing of every enemy. Enemies are never killed: a blow that takes health to zero or
/// below banishes them until a checkpoint revives them. Walking minions, obstacle minions and bosses derive
/// from it and extend the overridable steps; missions, the HUD and combat zones follow it through its events.
/// </summary>
public class EnemyHealthBase : Component, IEnemyTransformLockOn
{
    public static readonly AnimatorName StunnedParameter = AnimatorName.Parameter("Stunned");
    public static readonly AnimatorName DeathNumberParameter = AnimatorName.Parameter("DeathNumber");
    public static readonly AnimatorName ForwardSpeedParameter = AnimatorName.Parameter(Consts.AnimatorParameters.ForwardSpeed);
    public static readonly AnimatorName BanishTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Banish);
    public static readonly AnimatorName BanishedParameter = AnimatorName.Parameter(Consts.AnimatorParameters.Banished);
    public const float StunSoundMinDistance = 2f;
    public const float StunSoundMaxDistance = 10f;
    public const float RelockDelay = 0.1f;
    public const float CrystalDropHeight = 0.7f;

    /// <summary>Health and energy a banished minion gives the hero.</summary>
    public const float BanishReward = 100f;

    /// <summary>How many banish animations the body has to pick from.</summary>
    public const int BanishAnimationCount = 3;

    [Inject]
    protected SoundManager soundManager = null!;

    [Inject]
    protected GameManager gameManager = null!;

    [Inject]
    protected DiContainer diContainer = null!;

    [Inject]
    protected EnemyManager enemyManager = null!;

    [Inject]
    protected CheckpointManager checkpointManager = null!;

    public string enemyName = "";
    public int maxHealth = 100;
    public Vector2 healthBarOffset = new(0, 2);
    public Transform? spineTransform;
    public Transform? headTransform;
    public Template? collectableDropObject;
    public float animatorSpeed = 1f;
    public bool bossHealth;
    public Animator? enemyAnimator;
    public Transform? lockOnTarget;
    public float dropCrystalDelay = 1f;

    protected NavMeshAgent? navMeshAgent;
    protected CapsuleCollider? enemyCollider;
    protected Transform? stunEffectRefHolder;
    /// <summary>The game time the running stun ends at.</summary>
    private double _stunEndsAt = double.NegativeInfinity;
    protected Vector3 startingPosition;
    protected int currentHealth;
    protected bool isStunned;
    protected bool isDead;

    /// <summary>A hit that did not banish.</summary>
    public event Action? OnHit;

    public event Action? OnStun;

    /// <summary>Banished; carries the banish delay of the blow.</summary>
    public event Action<float>? OnBanishWithDelay;

    /// <summary>Banished; carries the enemy, raised after <see cref="OnBanishWithDelay"/>.</summary>
    public event Action<EnemyHealthBase>? OnBanish;

    public event Action? OnRevive;

    public bool IsDead => isDead;

    public bool IsStunned => isStunned;

    public int CurrentHealth => currentHealth;

    public int MaxHealth => maxHealth;

    public Vector2 HealthBarOffset => healthBarOffset;

    public Transform? SpineTransform => spineTransform;

    public Transform? HeadTransform => headTransform;

    public Animator? EnemyAnimator => enemyAnimator;

    public NavMeshAgent? NavMeshAgent => navMeshAgent;

    public CapsuleCollider? EnemyCollider => enemyCollider;

    public Vector3 StartingPosition => startingPosition;

    /// <summary>The level-unique id of this enemy's object, by which the checkpoint keeps it banished; null without one.</summary>
    public string? UniqeId => UniqueId.Of(SceneObject);

    /// <summary>The name the HUD shows on the enemy health bar.</summary>
    public string EnemyName => enemyName;

    /// <summary>The hero's combat state, when a hero is spawned.</summary>
    protected PlayerCombat? HeroCombat => gameManager?.PlayerCombat is { IsAlive: true } combat ? combat : null;

    public virtual Transform? GetLockOnTarget() => lockOnTarget;

    public virtual void ResetBossEnemy() => currentHealth = maxHealth;

    /// <summary>
    /// Loses health; at zero or below the enemy is banished through the kind's own <see cref="Banish"/> and
    /// no hit is reported for that blow. Health is not clamped. Hits on a banished enemy change nothing.
    /// </summary>
    public virtual void TakeDamage(int damage, float banishDelay)
    {
        if (isDead)
        {
            return;
        }
        currentHealth -= damage;
        if (currentHealth <= 0)
        {
            Banish(banishDelay);
            return;
        }
        OnHit?.Invoke();
    }

    /// <summary>The same as <see cref="TakeDamage"/> here; armoured kinds bypass their armour with it.</summary>
    public virtual void TakeDamageIgnoringProtection(int absoluteDamage, float banishDelay) => TakeDamage(absoluteDamage, banishDelay);

    /// <summary>
    /// Stuns for <paramref name="duration"/> seconds; a stun on top of another lasts until the later of the two ends.
    /// A banished enemy is not stunned: it would keep an effect on a body that is gone.
    /// </summary>
    public virtual void Stun(float duration, AudioClip? stunSound, Transform? stunEffect, string animationName)
    {
        if (isDead)
        {
            return;
        }
        isStunned = true;
        OnStun?.Invoke();
        soundManager?.PlaySoundAtLocation(stunSound, Transform.Position, false, StunSoundMinDistance, StunSoundMaxDistance);
        if (enemyAnimator is not null)
        {
            enemyAnimator.Play(animationName);
            enemyAnimator.SetFloat(ForwardSpeedParameter, 0);
        }
        if (stunEffect is not null)
        {
            stunEffectRefHolder = stunEffect;
            stunEffect.SetParent(Transform);
            stunEffect.SceneObject.SetActive(true);
        }
        enemyAnimator?.SetBool(StunnedParameter, true);
        // A shorter stun on top of a longer one never cuts it short: only a later end moves the end.
        var endsAt = Time.Time + duration;
        if (endsAt > _stunEndsAt)
        {
            _stunEndsAt = endsAt;
            CancelCalls(nameof(StunEnd));
            CallLater(nameof(StunEnd), duration);
        }
    }

    public virtual void StunEnd()
    {
        _stunEndsAt = double.NegativeInfinity;
        isStunned = false;
        enemyAnimator?.SetBool(StunnedParameter, false);
    }

    /// <summary>
    /// Banishes the enemy. A lock the hero holds (on this enemy or another) is released and taken again
    /// 0.1 s later on whatever is under the crosshair then. Rewards, collider shutdown and the checkpoint
    /// entry belong to the kinds.
    /// </summary>
    public virtual void Banish(float banishDelay)
    {
        isDead = true;
        if (gameManager?.PlayerController is { IsLocked: true } && HeroCombat is { } combat)
        {
            combat.LockOrUnlock(false);
            CallLater(nameof(LockOnAnotherTarget), RelockDelay);
        }
        if (enemyAnimator is not null)
        {
            enemyAnimator.SetFloat(DeathNumberParameter, Helpers.rng.Next(BanishAnimationCount));
            enemyAnimator.SetTrigger(BanishTrigger);
            enemyAnimator.SetBool(BanishedParameter, true);
        }
        if (stunEffectRefHolder is { SceneObject.IsAlive: true } effect)
        {
            Engine.Destroy(effect.SceneObject);
        }
        stunEffectRefHolder = null;
        OnBanishWithDelay?.Invoke(banishDelay);
        OnBanish?.Invoke(this);
        CallLater(nameof(DropCrystal), dropCrystalDelay);
    }

    /// <summary>Back from a checkpoint: full health, unstunned, at the place the enemy started.</summary>
    public virtual void Revive()
    {
        isDead = false;
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = true;
        }
        isStunned = false;
        _stunEndsAt = double.NegativeInfinity;
        CancelCalls(nameof(StunEnd));
        currentHealth = maxHealth;
        Transform.Position = startingPosition;
        OnRevive?.Invoke();
        if (enemyAnimator is not null)
        {
            enemyAnimator.Rebind();
            enemyAnimator.SetBool(BanishedParameter, false);
        }
    }

    /// <summary>Takes the enemy now under the crosshair, after a banish released the lock.</summary>
    public void LockOnAnotherTarget() => HeroCombat?.LockOnTarget();

    /// <summary>The crystal a banished enemy leaves, 0.7 above it in the template's own rotation. Without a template there is nothing to drop.</summary>
    public void DropCrystal()
    {
        if (collectableDropObject is null || diContainer is null)
        {
            return;
        }
        var crystal = diContainer.Instantiate(collectableDropObject);
        crystal.Transform.Position = Transform.Position + new Vector3(0, CrystalDropHeight, 0);
    }

    /// <summary>Minions reward the hero with health and energy when banished; their kinds call this from their banish.</summary>
    protected void RewardHero()
    {
        if (HeroCombat is { } combat)
        {
            combat.AddHealth(BanishReward);
            combat.AddEnergy(BanishReward);
        }
    }

    protected override void OnCreate()
    {
        enemyManager?.AddEnemy(this);
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (enemyAnimator is null)
        {
            enemyAnimator = GetComponent<Animator>();
            if (enemyAnimator is not null)
            {
                enemyAnimator.Speed = animatorSpeed;
            }
        }
        enemyCollider = GetComponent<CapsuleCollider>();
        currentHealth = maxHealth;
        startingPosition = Transform.Position;
    }
}
