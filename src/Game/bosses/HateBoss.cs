using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The Hate demon, boss of the third level. It stands armoured among its minions: blows only make it swell, and
/// its armour can be broken by a Blessing Touch only once the minions around it are banished. It fights from where
/// it stands, turning to face its target: a rolling shock wave thrown forward and, below half health, a fan of
/// shards driven through the ground. A minion charmed by the hero draws its wrath instead. A broken armour grows
/// back after thirty seconds.
/// </summary>
public sealed class HateBoss : BossBase, IArmoredEnemy
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject(Optional = true)]
    private MissionsContainer? _missions = null;

    public static readonly AnimatorName AbilityRange1Trigger = AnimatorName.Parameter("AbilityRange1");
    public static readonly AnimatorName AbilityRange3Trigger = AnimatorName.Parameter("AbilityRange3");
    public static readonly AnimatorName TurnLeftTrigger = AnimatorName.Parameter("TurnLeft");
    public static readonly AnimatorName TurnRightTrigger = AnimatorName.Parameter("TurnRight");
    public static readonly AnimatorName StopTurnTrigger = AnimatorName.Parameter("StopTurn");
    public static readonly AnimatorName HowellTrigger = AnimatorName.Parameter("Howell");
    public const float TurnThreshold = 15f;
    public const float AbilityRest = 6f;
    public const float MaxGrowth = 1.5f;
    public const float GrowthStep = 1.1f;
    public const float GrowthSeconds = 0.5f;
    public const float ThrowBonusStep = 0.1f;
    public const float ShrinkSeconds = 1f;
    public const float ArmorRegrowSeconds = 30f;
    public const int MinionsGoneHowlClip = 3;
    public const float AbilityObjectLifetime = 3f;
    public static readonly Vector3 StoneRest = new(0, -1, 0);

    public EnemyProjectileWeapon? weapon;
    public List<SceneObject> armors = new();
    public Template? armorExplosion;
    public MissionPoint? minionsKillMission;
    public DialogSequence? bossEngageDialog;
    public DialogSequence? minionsKillDialog;
    public Transform? stoneAnimation;
    public Transform? stoneTheStone;
    public Transform? rangedAbility1;
    public Transform? rangedBodyTransform;
    public float speedAbility1 = 8f;
    public List<AudioClip> ability1Sounds = new();
    public ParticleEmitter? rangedAbilityGroundVFX;
    public Transform? rangedAbility3;
    public List<Transform> ability3Projectiles = new();
    public float speedAbility3 = 10f;
    public List<AudioClip> ability3Sounds = new();
    public List<EnemyBase> minionsAround = new();

    /// <summary>Degrees a second it turns in place towards its target.</summary>
    public float turnSpeed = 90f;

    private readonly Func<bool> _notTurning;
    private Action? _revived;
    private Action? _minionsGone;
    private Action<Transform, bool>? _charmChanged;
    private RoutineHandle _abilityLoop;
    private bool sequenceStarted;
    private bool invincible = true;
    private float initialSize = 1f;
    private float increaseAmount;
    private bool secondPhase;
    private bool _shouldStop;
    private bool _isMoving;
    private int _turnSide;
    private Transform? target;

    public HateBoss() => _notTurning = () => !_isMoving;

    /// <summary>The minions around it are banished: a Blessing Touch may break its armour now.</summary>
    public bool CanBreakArmor { get; private set; }

    public bool IsInvincible => invincible;

    public bool SecondPhase => secondPhase;

    public float IncreaseAmount => increaseAmount;

    /// <summary>How many times its size at the start of the fight it stands now.</summary>
    public override float SizeRatio => initialSize > 0 ? Transform.LocalScale.X / initialSize : 1;

    public Transform? Target => target;

    public override int Stage => secondPhase ? 2 : 1;

    protected override void OnCreate()
    {
        base.OnCreate();
        CanBreakArmor = false;
        initialSize = Transform.LocalScale.X;
        if (minionsKillMission is not null)
        {
            minionsKillMission.OnMissionCompleted += _minionsGone ??= OnMinionsBanished;
        }
        else
        {
            ReportMissing(nameof(minionsKillMission), "its armour can never be broken");
        }
        _charmChanged ??= OnMinionCharmChanged;
        foreach (var minion in minionsAround)
        {
            if (minion is not null)
            {
                minion.OnCharmedStatusChanged += _charmChanged;
            }
        }
    }

    protected override void OnEnable() => GameManager.OnRevive += _revived ??= OnHeroRevived;

    protected override void OnDisable() => GameManager.OnRevive -= _revived;

    // A boss whose scene was torn down without its disable must not answer a later level's revival.
    private void OnHeroRevived()
    {
        if (!IsAlive)
        {
            GameManager.OnRevive -= _revived;
            return;
        }
        ResetBossEnemy();
    }

    protected override void OnDestroy()
    {
        GameManager.OnRevive -= _revived;
        if (minionsKillMission is not null)
        {
            minionsKillMission.OnMissionCompleted -= _minionsGone;
        }
        foreach (var minion in minionsAround)
        {
            if (minion is not null)
            {
                minion.OnCharmedStatusChanged -= _charmChanged;
            }
        }
    }

    protected override void OnStart()
    {
        target = gameManager?.PlayerTransform;
        // Restored from a checkpoint past the guards' mission: they are gone, so the armour may break, with no howl or talk again.
        if (minionsKillMission is not null && _missions is { IsAlive: true } missions && missions.IsBehindStart(minionsKillMission))
        {
            CanBreakArmor = true;
        }
    }

    protected override void OnFrame()
    {
        if (isDead)
        {
            return;
        }
        if (sequenceStarted || !_shouldStop)
        {
            Turn();
        }
        if (Engaged && !sequenceStarted)
        {
            sequenceStarted = true;
            bossEngageDialog?.StartSequence();
            Hud?.ShowBossHealth(this);
            _abilityLoop = StartRoutine(AbilityLoop());
        }
        MoveAbilityObjects();
    }

    // Turns in place to face its target, the turn clip playing while it does. The clip is asked for when a turn
    // starts or changes side and stopped when the turn ends, so the animator never lags a frame's trigger behind.
    private void Turn()
    {
        var angle = 0f;
        if (target is { SceneObject.IsAlive: true })
        {
            var to = target.Position - Transform.Position;
            to.Y = 0;
            var forward = Transform.Forward with { Y = 0 };
            if (to.LengthSquared() > 1e-6f && forward.LengthSquared() > 1e-6f)
            {
                angle = Rotations.SignedAngle(Vector3.Normalize(to), Vector3.Normalize(forward), Vector3.UnitY);
                if (MathF.Abs(angle) > TurnThreshold)
                {
                    Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), turnSpeed * Time.DeltaTime);
                }
            }
        }
        var side = angle > TurnThreshold ? 1 : angle < -TurnThreshold ? -1 : 0;
        if (side != _turnSide && enemyAnimator is not null)
        {
            if (side == 0)
            {
                enemyAnimator.SetTrigger(StopTurnTrigger);
            }
            else
            {
                enemyAnimator.ResetTrigger(StopTurnTrigger);
                enemyAnimator.SetTrigger(side > 0 ? TurnLeftTrigger : TurnRightTrigger);
            }
        }
        _turnSide = side;
        _isMoving = side != 0;
    }

    private IEnumerator<Wait> AbilityLoop()
    {
        while (sequenceStarted)
        {
            _shouldStop = false;
            yield return Wait.Until(_notTurning);
            enemyAnimator?.SetTrigger(AbilityRange1Trigger);
            PlayRandomOnce(ability1Sounds);
            yield return Wait.ForSeconds(AbilityRest);
            _shouldStop = false;
            yield return Wait.Until(_notTurning);
            if (secondPhase)
            {
                enemyAnimator?.SetTrigger(AbilityRange3Trigger);
                PlayRandomOnce(ability3Sounds);
                yield return Wait.ForSeconds(AbilityRest);
                _shouldStop = false;
                yield return Wait.Until(_notTurning);
            }
        }
    }

    private void MoveAbilityObjects()
    {
        var step = Time.DeltaTime;
        if (rangedAbility1 is { SceneObject.ActiveSelf: true } wave)
        {
            wave.Position += wave.Forward * (speedAbility1 * step);
        }
        if (rangedAbility3 is { SceneObject.ActiveSelf: true })
        {
            foreach (var shard in ability3Projectiles)
            {
                shard.Position += shard.Forward * (speedAbility3 * step);
            }
        }
    }

    /// <summary>Animation event: the stone rises over its head.</summary>
    public void RangedAbilityEnable()
    {
        stoneAnimation?.SceneObject.SetActive(true);
        _shouldStop = true;
    }

    /// <summary>Animation event: the stone leaves its hands for its target.</summary>
    public void RangedAbilityDisable()
    {
        stoneAnimation?.SceneObject.SetActive(false);
        if (stoneTheStone is not null)
        {
            stoneTheStone.LocalPosition = StoneRest;
        }
        Attack();
    }

    /// <summary>The throw, harder by a tenth for every blow it swelled under.</summary>
    public override void Attack()
    {
        weapon?.CreateProjectile();
        weapon?.Throw(target, increaseAmount);
    }

    /// <summary>Animation event: the shock wave leaves it and rolls forward.</summary>
    public void RangedAbility1Enable()
    {
        _shouldStop = true;
        if (rangedAbility1 is null)
        {
            return;
        }
        rangedAbility1.SceneObject.SetActive(true);
        rangedAbility1.SetParent(null, keepWorldPose: true);
        // Gathered back even when a stun cuts the clip short of its own end.
        CallLater(nameof(RangedAbility1Disable), AbilityObjectLifetime);
    }

    /// <summary>Animation event: the shock wave is spent and gathered back into it.</summary>
    public void RangedAbility1Disable() => GatherShockWave(Transform, rangedAbility1, rangedBodyTransform);

    /// <summary>Puts a spent shock wave away under its owner and the wave's moving body back to the wave's middle.</summary>
    public static void GatherShockWave(Transform owner, Transform? wave, Transform? body)
    {
        if (wave is not null)
        {
            wave.SceneObject.SetActive(false);
            wave.SetParent(owner, keepWorldPose: false);
            wave.LocalPosition = Vector3.Zero;
            wave.LocalRotation = Quaternion.Identity;
        }
        if (body is not null)
        {
            body.LocalPosition = Vector3.Zero;
            body.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Animation event: it drives its shards into the ground and they race out under it.</summary>
    public void RangedAbility3DiggingEnable()
    {
        _shouldStop = true;
        rangedAbilityGroundVFX?.Play();
        rangedAbility3?.SceneObject.SetActive(true);
        CallLater(nameof(RangedAbility3Disable), AbilityObjectLifetime);
    }

    public void RangedAbility3Disable()
    {
        rangedAbilityGroundVFX?.Stop();
        rangedAbility3?.SceneObject.SetActive(false);
        foreach (var shard in ability3Projectiles)
        {
            shard.LocalPosition = Vector3.Zero;
        }
    }

    public void ResetToNormalSize() => ScaleTo(initialSize, ShrinkSeconds);

    public void HideMarkerDelay()
    {
    }

    private void OnMinionsBanished()
    {
        CanBreakArmor = true;
        minionsKillDialog?.StartSequence();
        if (getHitSounds.Count > MinionsGoneHowlClip)
        {
            soundManager?.PlayOneShot(getHitSounds[MinionsGoneHowlClip]);
        }
        enemyAnimator?.SetTrigger(HowellTrigger);
    }

    private void OnMinionCharmChanged(Transform minion, bool charmed)
    {
        if (charmed)
        {
            target = minion;
        }
        else if (target == minion)
        {
            target = gameManager?.PlayerTransform;
        }
    }

    /// <summary>Armoured, a blow only makes it swell (up to half as big again) and throw harder; bare, it hurts.</summary>
    public override void TakeDamage(int damage, float banishDelay)
    {
        if (isDead || BanishStarted)
        {
            return;
        }
        if (invincible)
        {
            if (Transform.LocalScale.X < MaxGrowth * initialSize)
            {
                ScaleTo(GrowthStep * Transform.LocalScale.X, GrowthSeconds);
                increaseAmount += ThrowBonusStep;
            }
            return;
        }
        stoneAnimation?.SceneObject.SetActive(false);
        base.TakeDamage(damage, banishDelay);
        if (BanishStarted)
        {
            return;
        }
        if (!secondPhase && currentHealth <= maxHealth / 2)
        {
            secondPhase = true;
        }
        Hud?.ShowBossHealth(this);
    }

    /// <summary>A blow shared through a connected health pool: it always lands, and never banishes.</summary>
    public override void TakeDamageIgnoringProtection(int absoluteDamage, float banishDelay)
    {
        Log.Info("Boss hurt");
        currentHealth -= absoluteDamage;
        Hud?.ShowBossHealth(this);
    }

    public void BreakArmor()
    {
        if (!CanBreakArmor || !invincible)
        {
            return;
        }
        ShowArmor(false);
        invincible = false;
        ScaleTo(initialSize, ShrinkSeconds);
        increaseAmount = 0;
        if (armorExplosion is not null && diContainer is not null)
        {
            var burst = diContainer.Instantiate(armorExplosion);
            burst.Transform.SetParent(Transform, false);
        }
        CallLater(nameof(RegenArmor), ArmorRegrowSeconds);
    }

    public void RegenArmor()
    {
        if (isDead)
        {
            return;
        }
        ShowArmor(true);
        invincible = true;
    }

    public override void Stun(float duration, AudioClip? stunSound, Transform? stunEffect, string animationName)
    {
        if (!CanBreakArmor)
        {
            return;
        }
        stoneAnimation?.SceneObject.SetActive(false);
        base.Stun(duration, stunSound, stunEffect, animationName);
    }

    protected override void BeginBanish(float banishDelay)
    {
        StopAllRoutines();
        sequenceStarted = false;
        stoneAnimation?.SceneObject.SetActive(false);
        stoneTheStone?.SceneObject.SetActive(false);
        rangedAbility1?.SceneObject.SetActive(false);
        rangedBodyTransform?.SceneObject.SetActive(false);
        rangedAbilityGroundVFX?.Stop();
        rangedAbility3?.SceneObject.SetActive(false);
        foreach (var shard in ability3Projectiles)
        {
            shard.SceneObject.SetActive(false);
        }
        checkpointManager?.AddToDisabledObjects(SceneObject);
        FinishBanish(banishDelay);
        Hud?.HideBossHealth(this);
        CallLater(nameof(HideDefeatedBody), npcSpawnDelay);
    }

    /// <summary>The fight starts again after the hero's revival: armour on, its own size, back at its post.</summary>
    public override void ResetBossEnemy()
    {
        base.ResetBossEnemy();
        RestartFight();
    }

    public override void Revive()
    {
        base.Revive();
        RestartFight();
    }

    private void RestartFight()
    {
        StopRoutine(_abilityLoop);
        sequenceStarted = false;
        _shouldStop = false;
        RegenArmor();
        ScaleTo(initialSize, ShrinkSeconds);
        increaseAmount = 0;
        CancelCalls();
    }

    private void ShowArmor(bool visible)
    {
        foreach (var piece in armors)
        {
            piece?.SetActive(visible);
        }
    }

    private void ScaleTo(float size, float seconds)
    {
        if (_tweens is { } tweens)
        {
            tweens.Kill(Transform);
            tweens.Scale(Transform, size, seconds);
        }
        else
        {
            Transform.LocalScale = new Vector3(size);
        }
    }
}
