using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Navigation;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The armoured Hate demon: it keeps its distance, lifts a stone over its head and throws it, then rolls aside
/// to a new spot near the hero. While its armour is on no blow hurts it, stuns it or charms it: each one only
/// makes it grow, up to half again its size, slower and with harder throws. A Blessing Touch breaks the armour;
/// it grows back after <see cref="armorRegenTime"/> seconds unless the demon is banished by then.
/// </summary>
public class HateEnemy : EnemyBase, IArmoredEnemy
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public static readonly AnimatorName RollParameter = AnimatorName.Parameter("Roll");
    public static readonly AnimatorName ArmorEnlargeParameter = AnimatorName.Parameter("ArmorEnlarge");
    public static readonly AnimatorName HowlState = AnimatorName.State("Howl");
    public const float MaxGrowth = 1.5f;
    public const float GrowthTween = 0.5f;
    public const float ShrinkTween = 1f;
    public const float DamageStep = 0.1f;
    public const float RelocationRange = 7f;
    public const float ArrivalDistance = 1f;
    private const float SoundMin = 2f;
    private const float SoundMax = 50f;
    private const float BanishSoundMax = 10f;

    public EnemyProjectileWeapon? enemyProjectileWeapon;
    public AudioClip? onBanishSound;
    public List<SceneObject> armor = new();
    public Template? armorExplosion;

    /// <summary>Seconds until a broken armour grows back; 0: never.</summary>
    public float armorRegenTime = 30f;

    /// <summary>When set, the demon attacks this from the start instead of the hero.</summary>
    public Transform? specialTarget;
    public List<AudioClip> soundsWhileAttacking = new();
    public List<AudioClip> soundsRandomTaunts = new();

    /// <summary>The stone shown over its head while it winds up.</summary>
    public Transform? stoneAnimation;
    public Transform? stoneTheStone;

    protected readonly ArmorPieces activeArmorFragments = new();
    protected bool invincible = true;
    protected float initialStopingDistance;
    protected float initialSize = 1f;
    protected float initialSpeed;
    protected float initialAngularSpeed;
    protected float initialAcceleration;
    protected float increaseAmount;

    [Inject(Optional = true)]

    private NavigationSystem? _navigation = null;
    private bool _loggedNoSpot;

    /// <summary>Its armour is on.</summary>
    public bool Invincible => invincible;

    /// <summary>Its size now over its size when placed.</summary>
    public float Growth => initialSize > 0 ? Transform.LocalScale.X / initialSize : 1f;

    /// <summary>Extra damage of its throws, as a fraction: a tenth more for each growth.</summary>
    public float IncreaseAmount => increaseAmount;

    public bool IsRelocating => isRelocating;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (navMeshAgent is not null)
        {
            initialStopingDistance = navMeshAgent.stoppingDistance;
            initialSpeed = navMeshAgent.speed;
            initialAngularSpeed = navMeshAgent.angularSpeed;
            initialAcceleration = navMeshAgent.acceleration;
        }
        initialSize = Transform.LocalScale.X;
        activeArmorFragments.Collect(armor);
    }

    protected override void OnStart()
    {
        if (specialTarget is null)
        {
            base.OnStart();
            return;
        }
        PlayerInRange = true;
        currentTarget = specialTarget;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (!isRelocating || navMeshAgent is not { IsActiveAndEnabled: true } agent
            || Vector3.Distance(Transform.Position, agent.Destination) >= ArrivalDistance)
        {
            return;
        }
        EndRelocation(agent);
    }

    /// <summary>Arrived where it rolled to: it keeps the range it finds itself at.</summary>
    private void EndRelocation(NavMeshAgent agent)
    {
        isRelocating = false;
        currentDestination = Vector3.Zero;
        agent.stoppingDistance = currentTarget is not null ? Vector3.Distance(Transform.Position, currentTarget.Position) : initialStopingDistance;
    }

    /// <summary>Animation event as the wind-up starts: the stone rises over its head.</summary>
    public void RangedAbilityEnable() => stoneAnimation?.SceneObject.SetActive(true);

    /// <summary>Animation event at the release: the stone over its head goes, a stone is in its hand, and it throws.</summary>
    public void RangedAbilityDisable()
    {
        HideOverheadStone();
        enemyProjectileWeapon?.CreateProjectile();
        Attack();
    }

    /// <summary>Animation event as the throw clip starts: a stone in the hand.</summary>
    public void Grab() => enemyProjectileWeapon?.CreateProjectile();

    public override void Attack()
    {
        base.Attack();
        if (currentTarget == Transform)
        {
            Log.Info("Still the same");
            StopAttacking();
            return;
        }
        Log.Info("Attack " + (currentTarget?.SceneObject.Name ?? ""));
        enemyProjectileWeapon?.Throw(currentTarget, increaseAmount);
        CallLater(nameof(PlayRandomTauntSound), Helpers.rng.Next(2, 5));
        PlayRandom(soundsWhileAttacking);
        if (shouldRelocate)
        {
            Relocate();
        }
    }

    public void PlayRandomTauntSound()
    {
        if (!isDead)
        {
            PlayRandom(soundsRandomTaunts);
        }
    }

    /// <summary>Rolls aside to a walkable spot within 7 of its target; with none found it holds its ground.</summary>
    public void Relocate()
    {
        if (navMeshAgent is not { IsActiveAndEnabled: true } agent || currentTarget is null)
        {
            return;
        }
        if (!RandomPoint(currentTarget.Position, RelocationRange, out var point))
        {
            if (!_loggedNoSpot)
            {
                _loggedNoSpot = true;
                Log.Info($"{Name}: no walkable spot to roll to near {currentTarget.SceneObject.Name}; it holds its ground");
            }
            return;
        }
        currentDestination = point;
        var to = point - Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f)
        {
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(to));
        }
        enemyAnimator?.SetInteger(RollParameter, Helpers.rng.Next(1, 3));
        isRelocating = true;
        agent.stoppingDistance = 0;
        agent.SetDestination(point);
    }

    /// <summary>A walkable spot within <paramref name="range"/> of <paramref name="center"/>, in a bounded number of tries.</summary>
    public bool RandomPoint(Vector3 center, float range, out Vector3 point) => NavigablePoint.TryRandom(_navigation, center, range, out point);

    /// <summary>Animation event at the end of a roll: wherever the roll has taken it, it keeps that range, as on arriving.</summary>
    public virtual void RollEnd()
    {
        enemyAnimator?.SetInteger(RollParameter, 0);
        if (isRelocating && navMeshAgent is { IsActiveAndEnabled: true } agent)
        {
            EndRelocation(agent);
        }
        isRelocating = false;
    }

    /// <summary>Armoured, a blow does no harm: the demon swells with it instead (its clip calls <see cref="ChangeSize"/>).</summary>
    public override void TakeDamage(int damage, float banishDelay)
    {
        if (isDead)
        {
            return;
        }
        HideOverheadStone();
        if (!invincible)
        {
            base.TakeDamage(damage, banishDelay);
            return;
        }
        enemyAnimator?.SetBool(ArmorEnlargeParameter, true);
    }

    /// <summary>A Hate demon's armour shields it from every blow but the ones that pass through protection.</summary>
    public override void TakeDamageIgnoringProtection(int absoluteDamage, float banishDelay)
    {
        HideOverheadStone();
        base.TakeDamage(absoluteDamage, banishDelay);
    }

    /// <summary>
    /// End of the swelling clip: grows by <paramref name="factor"/> while under half again its first size (the
    /// test comes first, so it may pass that once), and is that much slower, with a tenth more to its throws.
    /// </summary>
    public virtual void ChangeSize(float factor)
    {
        var size = Transform.LocalScale.X;
        if (size < MaxGrowth * initialSize)
        {
            var s = (1 + factor) * size;
            Log.Info($"Speed change {initialSpeed} {s}");
            if (navMeshAgent is not null)
            {
                navMeshAgent.speed = initialSpeed / s;
                navMeshAgent.angularSpeed = initialAngularSpeed / s;
                navMeshAgent.acceleration = initialAcceleration / s;
            }
            animatorSpeed = 1 / s;
            if (enemyAnimator is not null)
            {
                enemyAnimator.Speed = animatorSpeed;
            }
            ArmorPieces.Resize(_tweens, Transform, s, GrowthTween);
            increaseAmount += DamageStep;
        }
        enemyAnimator?.SetBool(ArmorEnlargeParameter, false);
    }

    public void ResetToNormalSize()
    {
        ArmorPieces.Resize(_tweens, Transform, initialSize, ShrinkTween);
        increaseAmount = 0;
        RestoreSpeed();
    }

    /// <summary>The Blessing Touch breaks the armour: the pieces burst off and the demon shrinks back to its size.</summary>
    public virtual void BreakArmor()
    {
        Log.Info("An aromur has been broken");
        if (!invincible)
        {
            return;
        }
        activeArmorFragments.Show(false);
        invincible = false;
        ResetToNormalSize();
        if (armorExplosion is not null && diContainer is not null)
        {
            diContainer.Instantiate(armorExplosion, Transform.Position, Transform.Rotation, Transform);
        }
        if (armorRegenTime != 0)
        {
            CallLater(nameof(RegenArmor), armorRegenTime);
        }
    }

    public void RegenArmor()
    {
        if (isDead)
        {
            return;
        }
        activeArmorFragments.Show(true);
        invincible = true;
    }

    /// <summary>A call to the rest of its wave: it stands and howls, and its clip's end lets it move again.</summary>
    public void Howl()
    {
        StopAttacking();
        canMove = false;
        enemyAnimator?.Play(HowlState, 0);
    }

    public void StopHowling() => canMove = true;

    public override void Stun(float duration, AudioClip? stunSound, Transform? stunEffect, string animationName)
    {
        if (invincible)
        {
            return;
        }
        HideOverheadStone();
        enemyProjectileWeapon?.DestroyCurrentProjectile();
        base.Stun(duration, stunSound, stunEffect, animationName);
    }

    public override void Banish(float banishDelay)
    {
        HideOverheadStone();
        enemyProjectileWeapon?.DestroyCurrentProjectile();
        base.Banish(banishDelay);
        soundManager?.PlaySoundAtLocation(onBanishSound, Transform.Position, false, SoundMin, BanishSoundMax);
    }

    /// <summary>Armoured, it cannot be charmed.</summary>
    public override void SwitchTargetToFriendlyMinion()
    {
        if (!invincible)
        {
            base.SwitchTargetToFriendlyMinion();
        }
    }

    /// <summary>A demon set on a target of the level's own gives the hero no warning marker.</summary>
    public override void ShowMarker()
    {
        if (specialTarget is null)
        {
            base.ShowMarker();
        }
    }

    public override void Revive()
    {
        base.Revive();
        isRelocating = false;
        CancelCalls();
        RegenArmor();
        ResetToNormalSize();
    }

    private void RestoreSpeed()
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.speed = initialSpeed;
            navMeshAgent.angularSpeed = initialAngularSpeed;
            navMeshAgent.acceleration = initialAcceleration;
        }
        animatorSpeed = 1;
        if (enemyAnimator is not null)
        {
            enemyAnimator.Speed = 1;
        }
    }

    private void HideOverheadStone()
    {
        stoneAnimation?.SceneObject.SetActive(false);
        if (stoneTheStone is not null && enemyProjectileWeapon is not null)
        {
            stoneTheStone.Position = enemyProjectileWeapon.Transform.Position;
        }
    }

    private void PlayRandom(List<AudioClip> clips)
    {
        if (clips.Count > 0)
        {
            soundManager?.PlaySoundAtLocation(clips[Helpers.rng.Next(clips.Count)], Transform.Position, false, SoundMin, SoundMax);
        }
    }
}
