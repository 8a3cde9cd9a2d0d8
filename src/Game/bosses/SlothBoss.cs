using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The Sloth demon, the first boss. It sits frozen on its throne until the hero comes; then it runs from stop to
/// stop on the upper ledge and throws stones from both hands at each. At half health it runs to the ledge's edge,
/// leaps, smashes the ledge and falls with the hero to the floor below, where it fights on with three blows a stop,
/// the third a spike volley. Banished, the screen fades to its defeat and the closing talk.
/// The leap starts once: later hits under half health in the air or on the ledge start nothing new.
/// </summary>
public sealed class SlothBoss : BossBase
{
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    public const float ArrivalDistance = 0.3f;
    public const float AttackWindUp = 2f;
    public const float AttackInterval = 3f;
    public const float FirstStageLastAttackRest = 2f;
    public const float SecondStageLastAttackRest = 3f;
    public const float FirstEntryWait = 13f;
    public const float StopInterval = 10f;
    public const float TurnSpeed = 3f;
    public const float FallSpeed = 10.9f;
    public const float SmashDrop = 1.2f;
    public const float LandingRayLength = 3f;
    public const float LandingRaise = 0.2f;
    public const float JumpWait = 2f;
    public const float SoundMinDistance = 2f;
    public const float SoundMaxDistance = 10f;
    public const float FinalBanishDelay = 2.4f;
    public const float BanishCrystalDelay = 7f;
    public const int SecondStageAttacksPerStop = 3;
    public static readonly AnimatorName ThroneState = AnimatorName.State("GetUpFromThrone");
    public static readonly AnimatorName AttackTrigger = AnimatorName.Parameter("Attack");
    public static readonly AnimatorName SpikeAttackTrigger = AnimatorName.Parameter("SpikeAttack");
    public static readonly AnimatorName FallTrigger = AnimatorName.Parameter("Fall");
    public static readonly AnimatorName HitGroundTrigger = AnimatorName.Parameter("HitGround");
    public static readonly AnimatorName HitState = AnimatorName.State("Hit");
    public static readonly AnimatorName JumpState = AnimatorName.State("Jump");

    public List<Transform> runningPoints = new();
    public List<Transform> runningPointsDownstairs = new();
    public Transform? jumpFromPoint;
    public Transform? jumpLookAt;
    public EnemyProjectileWeapon? leftHandWeapon;
    public EnemyProjectileWeapon? rightHandWeapon;
    public BreakingPlatforms? breakingPlatforms;
    public Template? fallDownstairsVFX;
    public AudioClip? fallDownstairsSFX;
    public AudioClip? tauntDownstairsSFX;
    public Transform? deathImpactEffect;
    public List<AudioClip> attackSounds = new();
    public List<AudioClip> stepSounds = new();
    public Template? spikeAttack;
    public Vector3 spikesSpawnPos = new(0, 2, 1.5f);
    public Vector3 spikeSpawnRotation;
    public TimelinePlayer? timelinePlayerScript;
    public TimelinePlayer? timelinePlayerScript2;
    public TimelinePlayer? bossFallingTimeline;
    public DialogSequence? bossKillDialogSequence;
    public MissionPoint? arenaEnterMission;
    public Transform? bossPosition;

    /// <summary>Where the hero stands for the defeat; without one the hero stays where the fight left it.</summary>
    public Transform? playerPosition;

    /// <summary>Seconds after it is enabled before it takes its frozen throne pose.</summary>
    public float delay = 0.5f;
    public int attacksPerStop = 2;

    private readonly Func<bool> _notAttacking;
    private Action? _dialogEnded;
    private RoutineHandle _platformRoutine;
    private RoutineHandle _attackRoutine;
    private bool sequenceStarted;
    private bool _arenaEntered;
    private bool _leapStarted;
    private bool _heroHeld;
    private int platformPointIndex;
    private float distanceToPoint;
    private bool isAtDestination;
    private bool cutscenePlaying;
    private bool startYDecreaseDuringFallDown;
    private int currentAttackIndex;
    private bool isFirstStage = true;
    private Transform? currentDestinationPoint;
    private Transform? currentTarget;

    public SlothBoss() => _notAttacking = () => !isAttacking;

    /// <summary>The leap is being prepared: the level's platform event places the hero.</summary>
    public event Action? BossJumpPrep;

    /// <summary>The boss stands at the ledge's edge and leaps.</summary>
    public event Action? OnBossJump;

    public override int Stage => isFirstStage ? 1 : 2;

    public bool IsFirstStage => isFirstStage;

    public bool SequenceStarted => sequenceStarted;

    public bool IsFalling => startYDecreaseDuringFallDown;

    public bool IsAtDestination => isAtDestination;

    public bool LeapStarted => _leapStarted;

    public int AttacksPerStop => attacksPerStop;

    public Transform? CurrentDestinationPoint => currentDestinationPoint;

    /// <summary>The stops of the stage it fights in: the ledge's, then the floor's.</summary>
    public List<Transform> GetRunningPoints() => isFirstStage ? runningPoints : runningPointsDownstairs;

    public void InitiaeFirstStage()
    {
        isFirstStage = true;
        attacksPerStop = 2;
        currentAttackIndex = 0;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (bossKillDialogSequence is not null)
        {
            bossKillDialogSequence.OnDialogEnd += _dialogEnded ??= OnKillDialogEnd;
        }
    }

    protected override void OnEnable()
    {
        if (isFirstStage && !Engaged)
        {
            CallLater(nameof(TakeThronePose), delay);
        }
    }

    protected override void OnDestroy()
    {
        if (bossKillDialogSequence is not null)
        {
            bossKillDialogSequence.OnDialogEnd -= _dialogEnded;
        }
    }

    /// <summary>Sits frozen at the start of its get-up, until the hero wakes it.</summary>
    public void TakeThronePose()
    {
        if (Engaged || enemyAnimator is null)
        {
            return;
        }
        enemyAnimator.Play(ThroneState);
        enemyAnimator.Speed = 0;
    }

    protected override void OnFrame()
    {
        if (isDead)
        {
            return;
        }
        if (Engaged && navMeshAgent is { } agent && enemyAnimator is not null)
        {
            enemyAnimator.SetFloat(ForwardSpeedParameter, agent.speed > 0 ? agent.Velocity.Length() / agent.speed : 0);
        }
        if (Engaged && !sequenceStarted)
        {
            StartSequence();
        }
        if (Engaged && currentDestinationPoint is not null && !isAtDestination)
        {
            var to = currentDestinationPoint.Position - Transform.Position;
            to.Y = 0;
            distanceToPoint = to.Length();
            if (distanceToPoint < ArrivalDistance)
            {
                Arrive();
            }
        }
        if (isAttacking && isAtDestination && currentTarget is not null)
        {
            TurnTowards(currentTarget.Position, TurnSpeed);
        }
        if (startYDecreaseDuringFallDown)
        {
            Fall();
        }
    }

    private void Arrive()
    {
        isAtDestination = true;
        if (isAttacking)
        {
            return;
        }
        if (cutscenePlaying)
        {
            _attackRoutine = StartRoutine(PlatformBreak());
        }
        else
        {
            _attackRoutine = StartRoutine(AttackSequence());
        }
    }

    private void StartSequence()
    {
        if (isFirstStage && navMeshAgent is not null)
        {
            navMeshAgent.isStopped = true;
        }
        if (enemyAnimator is not null)
        {
            enemyAnimator.Speed = 1;
        }
        _platformRoutine = StartRoutine(RunBetweenStops());
        sequenceStarted = true;
        Hud?.ShowBossHealth(this);
    }

    // It leaves for its next stop at most every ten seconds, never in the middle of its attacks.
    private IEnumerator<Wait> RunBetweenStops()
    {
        if (isFirstStage && !_arenaEntered)
        {
            _arenaEntered = true;
            arenaEnterMission?.OtherTriggerCompleteMission();
            yield return Wait.ForSeconds(FirstEntryWait);
        }
        while (true)
        {
            if (navMeshAgent is not null)
            {
                navMeshAgent.isStopped = true;
            }
            yield return Wait.Until(_notAttacking);
            if (navMeshAgent is not null)
            {
                navMeshAgent.isStopped = false;
            }
            GoToNextStop();
            yield return Wait.ForSeconds(StopInterval);
        }
    }

    private void GoToNextStop()
    {
        var stops = GetRunningPoints();
        for (var tries = 0; tries < stops.Count; tries++)
        {
            var index = platformPointIndex;
            platformPointIndex = (platformPointIndex + 1) % stops.Count;
            if (stops[index] is { SceneObject.IsAlive: true } stop)
            {
                currentDestinationPoint = stop;
                isAtDestination = false;
                SetDestination(stop);
                return;
            }
        }
        // With no stop to run to it holds its ground and keeps attacking from there.
        ReportMissing(isFirstStage ? nameof(runningPoints) : nameof(runningPointsDownstairs), "it fights from where it stands");
        currentDestinationPoint = Transform;
        isAtDestination = false;
    }

    private IEnumerator<Wait> AttackSequence()
    {
        isAttacking = true;
        currentTarget = gameManager?.PlayerTransform;
        yield return Wait.ForSeconds(AttackWindUp);
        while (currentAttackIndex < attacksPerStop)
        {
            currentAttackIndex++;
            Attack();
            var last = currentAttackIndex >= attacksPerStop;
            yield return Wait.ForSeconds(!last ? AttackInterval : isFirstStage ? FirstStageLastAttackRest : SecondStageLastAttackRest);
        }
        isAttacking = false;
        currentAttackIndex = 0;
    }

    /// <summary>A throw from both hands; on the floor every third blow of a stop is the spike volley.</summary>
    public override void Attack()
    {
        if (enemyAnimator is null)
        {
            return;
        }
        var spikes = !isFirstStage && currentAttackIndex % 3 == 0;
        if (spikes && spikeAttack is null)
        {
            ReportMissing(nameof(spikeAttack), "it throws stones instead of spikes");
            spikes = false;
        }
        enemyAnimator.SetTrigger(spikes ? SpikeAttackTrigger : AttackTrigger);
    }

    /// <summary>Animation event: each hand takes a new stone.</summary>
    public void Grab()
    {
        leftHandWeapon?.CreateProjectile();
        rightHandWeapon?.CreateProjectile();
    }

    /// <summary>Animation event: the left hand's stone at the hero.</summary>
    public void LeftAttack() => leftHandWeapon?.Throw(gameManager?.PlayerTransform, 0);

    /// <summary>Animation event: the right hand's stone at the hero, with a grunt.</summary>
    public void RightAttack()
    {
        rightHandWeapon?.Throw(gameManager?.PlayerTransform, 0);
        PlayRandomOnce(attackSounds);
    }

    /// <summary>Animation event: the spike volley leaves its hands for where the hero stands.</summary>
    public void ShootSpikes()
    {
        if (gameManager?.PlayerTransform is not { } hero)
        {
            return;
        }
        var at = Vector3.Transform(spikesSpawnPos, Transform.Rotation) + Transform.Position;
        var volley = SpawnEffect(spikeAttack, at, Transform.Rotation * Rotations.Euler(spikeSpawnRotation));
        volley?.GetComponent<BossSpikeAttack>()?.ShootSpikes(hero);
    }

    public void PlayStepSound() => PlayRandomAt(stepSounds, SoundMinDistance, SoundMaxDistance);

    public override void TakeDamage(int damage, float banishDelay)
    {
        if (isDead || BanishStarted)
        {
            return;
        }
        base.TakeDamage(damage, banishDelay);
        if (BanishStarted)
        {
            return;
        }
        Hud?.ShowBossHealth(this);
        if (isFirstStage && !_leapStarted && maxHealth / 2 >= currentHealth)
        {
            PrepareLeap();
        }
    }

    /// <summary>The Sloth boss shrugs off stuns.</summary>
    public override void Stun(float duration, AudioClip? stunSound, Transform? stunEffect, string animationName)
    {
    }

    public override void StunEnd()
    {
        base.StunEnd();
        if (isAtDestination && !isAttacking && !cutscenePlaying)
        {
            _attackRoutine = StartRoutine(AttackSequence());
        }
        else if (navMeshAgent is { } agent && agent.speed > 0)
        {
            enemyAnimator?.SetFloat(ForwardSpeedParameter, agent.Velocity.Length() / agent.speed);
        }
    }

    // Once per stage change: a later hit under half health, on the ledge or in the air, starts no second leap.
    private void PrepareLeap()
    {
        _leapStarted = true;
        enemyAnimator?.Play(HitState);
        leftHandWeapon?.DestroyCurrentProjectile();
        rightHandWeapon?.DestroyCurrentProjectile();
        BossJumpPrep?.Invoke();
        ResetAttackValues();
        cutscenePlaying = true;
        currentTarget = jumpLookAt ?? gameManager?.PlayerTransform;
        if (jumpFromPoint is { SceneObject.IsAlive: true } jump)
        {
            currentDestinationPoint = jump;
            SetDestination(jump);
            if (navMeshAgent is not null)
            {
                navMeshAgent.isStopped = false;
            }
        }
        else
        {
            ReportMissing(nameof(jumpFromPoint), "it leaps from where it stands");
            currentDestinationPoint = Transform;
        }
        timelinePlayerScript?.StartCutsceneSequence();
        HeroCombat?.LockOrUnlock(false);
    }

    private void ResetAttackValues()
    {
        StopRoutine(_attackRoutine);
        StopRoutine(_platformRoutine);
        isRunning = false;
        isAttacking = false;
        isAtDestination = false;
        platformPointIndex = 0;
        currentAttackIndex = 0;
    }

    private IEnumerator<Wait> PlatformBreak()
    {
        OnBossJump?.Invoke();
        if (navMeshAgent is not null)
        {
            navMeshAgent.isStopped = true;
            navMeshAgent.Enabled = false;
        }
        isAttacking = true;
        yield return Wait.ForSeconds(JumpWait);
        isAttacking = false;
        enemyAnimator?.Play(JumpState);
        soundManager?.PlaySoundAtLocation(tauntDownstairsSFX, Transform.Position, false, SoundMinDistance, SoundMaxDistance);
    }

    /// <summary>Animation event of the leap: the ledge breaks under it and it falls to the floor below.</summary>
    public void SmashPlatform()
    {
        if (enemyCollider is { Enabled: false } || startYDecreaseDuringFallDown || isDead)
        {
            return;
        }
        if (breakingPlatforms is null)
        {
            ReportMissing(nameof(breakingPlatforms), "it falls without breaking a ledge");
        }
        breakingPlatforms?.SwitchToBroken();
        Transform.Position -= Transform.Up * (SmashDrop * Time.DeltaTime);
        startYDecreaseDuringFallDown = true;
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = false;
        }
        enemyAnimator?.SetTrigger(FallTrigger);
        timelinePlayerScript?.StopCurrentTimeline();
        bossFallingTimeline?.StartCutsceneSequence();
        if (gameManager?.PlayerController is { } hero)
        {
            hero.CanMove = true;
        }
    }

    // Sinks at a steady pace until the floor below is within this frame's fall, then stands on it.
    private void Fall()
    {
        var step = FallSpeed * Time.DeltaTime;
        Transform.Position -= Transform.Up * step;
        if (_physics is { } physics
            && physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, LandingRayLength, 1 << GameLayers.BossPlatform, QueryTriggers.Ignore)
            && hit.Distance <= step)
        {
            Land(hit.Point);
        }
    }

    private void Land(Vector3 ground)
    {
        Transform.Position = ground + new Vector3(0, LandingRaise, 0);
        isFirstStage = false;
        attacksPerStop = SecondStageAttacksPerStop;
        currentAttackIndex = 0;
        startYDecreaseDuringFallDown = false;
        enemyAnimator?.SetTrigger(HitGroundTrigger);
        soundManager?.PlaySoundAtLocation(fallDownstairsSFX, Transform.Position, false, SoundMinDistance, SoundMaxDistance);
        soundManager?.PlaySoundAtLocation(tauntDownstairsSFX, Transform.Position, false, SoundMinDistance, SoundMaxDistance);
        SpawnEffect(fallDownstairsVFX, Transform.Position, Transform.Rotation);
        Hud?.ShowBossHealth(this);
    }

    /// <summary>Animation event at the end of its landing: it rises and fights on the floor.</summary>
    public void GetUp()
    {
        if (isDead || isFirstStage)
        {
            return;
        }
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = true;
            navMeshAgent.Warp(Transform.Position);
        }
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = true;
        }
        cutscenePlaying = false;
        currentDestinationPoint = null;
        StartSequence();
    }

    public void ThroneJumpEvent0()
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = false;
        }
    }

    public void ThroneJumpEvent1()
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = true;
        }
    }

    public void EnableNavMesh()
    {
        if (navMeshAgent is not null)
        {
            navMeshAgent.isStopped = false;
        }
    }

    public void BaseBanishDelayed() => FinishBanish(0);

    /// <summary>
    /// The hand-over to its defeat: the fight stops, the hero is held once, the screen fades, and behind the fade the
    /// defeat cutscene and the closing talk begin; the banish itself follows 2.4 s later. The hero is let go once,
    /// when the talk ends (or with the banish, when there is no talk), whichever way those steps interleave.
    /// </summary>
    protected override void BeginBanish(float banishDelay)
    {
        ResetAttackValues();
        cutscenePlaying = false;
        startYDecreaseDuringFallDown = false;
        isDead = true;
        Hud?.HideBossHealth(this);
        if (gameManager?.PlayerController is { } hero)
        {
            if (!_heroHeld)
            {
                _heroHeld = true;
                hero.BlockMovement(true);
            }
            if (hero.IsLocked)
            {
                HeroCombat?.LockOrUnlock(false);
            }
        }
        leftHandWeapon?.DestroyCurrentProjectile();
        rightHandWeapon?.DestroyCurrentProjectile();
        ShowBody(false);
        FadeThrough(AfterFadeIn);
    }

    private void AfterFadeIn()
    {
        checkpointManager?.AddToDisabledObjects(SceneObject);
        if (playerPosition is not null && gameManager?.PlayerController is { } hero)
        {
            hero.Transform.Position = playerPosition.Position;
            hero.Transform.Rotation = playerPosition.Rotation;
        }
        timelinePlayerScript2?.StartCutsceneSequence();
        gameManager?.PlayerAnimationController?.PlayAnimationByTrigger(PlayerAnimationController.TiredStartTrigger);
        bossKillDialogSequence?.StartSequence();
        CallLater(nameof(BaseBanish), FinalBanishDelay);
    }

    /// <summary>The banish itself, behind the defeat: its body back in view at its defeat pose, then the events and the crystal.</summary>
    public void BaseBanish()
    {
        ShowBody(true);
        if (bossPosition is not null)
        {
            Transform.Position = bossPosition.Position;
            Transform.Rotation = bossPosition.Rotation;
        }
        if (deathImpactEffect is not null)
        {
            deathImpactEffect.SceneObject.SetActive(true);
            deathImpactEffect.SetParent(null, keepWorldPose: true);
        }
        dropCrystalDelay = BanishCrystalDelay;
        FinishBanish(0);
        CallLater(nameof(HideDefeatedBody), npcSpawnDelay);
        if (bossKillDialogSequence is null)
        {
            ReleaseHero();
        }
    }

    private void OnKillDialogEnd()
    {
        if (!_heroHeld)
        {
            return;
        }
        gameManager?.PlayerAnimationController?.PlayAnimationByTrigger(PlayerAnimationController.TiredEndTrigger);
        ReleaseHero();
    }

    private void ReleaseHero()
    {
        if (!_heroHeld)
        {
            return;
        }
        _heroHeld = false;
        gameManager?.PlayerController?.UnlockMovement();
    }
}
