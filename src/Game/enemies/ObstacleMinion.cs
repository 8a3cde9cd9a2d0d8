using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The small Sloth demon that guards a path with obstacles instead of claws. When the hero comes into its zone
/// it does its trick once (rolls boulders, fells a tree, shoves up a block, digs up a rock and throws it, or
/// charges and slams), then turns and runs to its retreat point, where it vanishes and counts as banished.
/// It holds its post otherwise: Love's Charm only stuns it, and a stunned obstacle minion does not take up its
/// trick again.
/// </summary>
public class ObstacleMinion : EnemyHealthBase, IObstacleMinion
{
    public static readonly AnimatorName DigBool = AnimatorName.Parameter("Attack2Dig");
    public static readonly AnimatorName SlamBool = AnimatorName.Parameter("Attack2Attack");
    public static readonly AnimatorName ChargeTrigger = AnimatorName.Parameter("Attack2Run");
    public static readonly AnimatorName PushTrigger = AnimatorName.Parameter("PushBoulder");
    public static readonly AnimatorName AxeSwingTrigger = AnimatorName.Parameter("AxeSwing");
    public static readonly AnimatorName RollTrigger = AnimatorName.Parameter("Roll");
    public static readonly AnimatorName JumpTurnState = AnimatorName.State("JumpTurn");
    public static readonly AnimatorName BanishIdleState = AnimatorName.State("Idle2ObstacleSloth");
    public const float ObstacleAhead = 1.5f;
    public const float BoulderLift = 0.5f;
    public const float SlamAhead = 1.2f;
    public const float GiveUpDistance = 20f;
    public const float DiggerReach = 4f;
    public const float DigSeconds = 5f;
    public const float LiftSeconds = 2f;
    public const float SlamSeconds = 5f;
    public const float RollSeconds = 3f;
    public const float TreeRunAwayDelay = 1.5f;
    public const float BlockRunAwayDelay = 3f;
    public const float SlamLayerSeconds = 1f;
    public const float SlamEffectsSeconds = 8f;

    /// <summary>How long a slammed-down rock lies where it fell.</summary>
    public const float SlammedRockLifetime = 6f;
    public const float AimSpeed = 10f;
    public const float TreeGroundRay = 10f;

    /// <summary>Close enough to the retreat point to vanish there; 0 left counts as arrived.</summary>
    public const float RetreatArrival = 0.1f;

    /// <summary>A retreat that makes no headway for this long has gone as far as it can: the minion vanishes where it stands.</summary>
    public const float RetreatStallSeconds = 1.5f;
    private const float StallSpeed = 0.05f;
    private const float TrickSoundMin = 4f;
    private const float TrickSoundMax = 35f;
    private const float ThrowSoundMax = 40f;
    private const float BanishSoundMin = 2f;
    private const float BanishSoundMax = 10f;
    private static readonly Vector3 HiddenRock = new(0, -1, 0);

    [Inject]
    private ObjectPooler objectPooler = null!;

    public AudioClip? onBanishSound;
    public ObstacleMinionType obstacleMinionType;
    public ObstacleMinionZone? obstacleTrigger;
    public ObstacleMinionZone? runAwayTrigger;
    public Transform? runAwayToPoint;

    /// <summary>A charging minion gives up when the hero is 20 units away or more.</summary>
    public bool stopAfterRunAway = true;
    public float meleeRange = 4f;
    public float meleeAttackInterval = 3f;
    public Template? boulderPrefab;
    public Template? blockPrefab;
    public Template? treePrefab;
    public float boulderInterval = 8f;
    public SceneObject? axeInHand;
    public AudioClip? treeChopSound;
    public AudioClip? boulderRollSound;
    public AudioClip? boulderBlockSound;
    public AudioClip? minionRunawaySound;
    public AudioClip? throwRockSound;
    public Template? rockPrefab;

    /// <summary>The effects rig of the digger and the charger: digging particles, slam dust, slam impact.</summary>
    public Template? throwRockVFX;
    public Transform? leftHand;
    public Transform? rightHand;

    protected ObstacleBase? currentObstacle;
    protected Quaternion startingRotation;
    protected Vector3 runAwayPosition;
    protected bool runningAway;

    private RoutineHandle _currentAction;
    private Transform _transform = null!;
    private SceneObject? _vfxParent;
    private ParticleEmitter? _diggingVFX;
    private ParticleEmitter? _slamImpactVFX;
    private SceneObject? _slamDustVFX;
    private Transform? _stoneAnimator;
    private Vector3 _stoneRotationInHands = new(22.93f, 0, 0);
    private Vector3 _positionInFront = new(0, 0, 0.5f);
    private bool _isThrowAttackInProgress;
    private bool _isHoldingRock;
    private bool _retreating;
    private float _stalledFor;
    private bool _trickDone;
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;
    private bool _writesForwardSpeed;

    public Rigidbody? EnemyRb { get; private set; }

    public ObstacleBase? CurrentObstacle => currentObstacle;

    /// <summary>On its way home: after its trick, when its run-away zone fired, or a digger or charger that gave up.</summary>
    public bool RunningAway => runningAway;

    /// <summary>Its trick has been set off since the last respawn.</summary>
    public bool TrickDone => _trickDone;

    public bool IsHoldingRock => _isHoldingRock;

    /// <summary>A digger between its first dig and giving up or being banished.</summary>
    public bool IsThrowAttackInProgress => _isThrowAttackInProgress;

    public bool IsTrickRunning => _currentAction.IsRunning;

    /// <summary>The rock a digger lifts, hidden under it when not in its hands.</summary>
    public Transform? Rock => _stoneAnimator;

    protected override void OnCreate()
    {
        base.OnCreate();
        _transform = Transform;
        EnemyRb = GetComponent<Rigidbody>();
        runAwayPosition = runAwayToPoint?.Position ?? _transform.Position;
        startingRotation = _transform.Rotation;
        if (obstacleTrigger is not null)
        {
            obstacleTrigger.OnObstacleTrigger += TriggerObstacle;
        }
        if (runAwayTrigger is not null)
        {
            runAwayTrigger.OnRunAway += RunAwayTriggered;
        }
        GameManager.OnRevive += HeroRevived;
    }

    protected override void OnDestroy()
    {
        if (obstacleTrigger is not null)
        {
            obstacleTrigger.OnObstacleTrigger -= TriggerObstacle;
        }
        if (runAwayTrigger is not null)
        {
            runAwayTrigger.OnRunAway -= RunAwayTriggered;
        }
        GameManager.OnRevive -= HeroRevived;
    }

    protected override void OnStart()
    {
        _writesForwardSpeed = enemyAnimator is not null && enemyAnimator.HasParameter(ForwardSpeedParameter);
        switch (obstacleMinionType)
        {
            case ObstacleMinionType.TreeChop:
                ToggleAxe(true);
                SpawnTree();
                break;
            case ObstacleMinionType.ThrowRock:
                CreateRock();
                CreateEffectsRig();
                break;
            case ObstacleMinionType.Charge:
                CreateEffectsRig();
                break;
        }
    }

    protected override void OnFrame()
    {
        if (_retreating && !isDead)
        {
            CheckRetreatArrival();
        }
        if (isDead || isStunned)
        {
            return;
        }
        if (_writesForwardSpeed && navMeshAgent is { IsActiveAndEnabled: true } agent)
        {
            enemyAnimator!.SetFloat(ForwardSpeedParameter, agent.speed > 0 ? agent.Velocity.Length() / agent.speed : 0);
        }
        var aims = runningAway
            ? obstacleMinionType == ObstacleMinionType.Charge
            : obstacleMinionType is ObstacleMinionType.Boulder or ObstacleMinionType.ThrowRock or ObstacleMinionType.Charge;
        if (aims && !_retreating)
        {
            FaceHero(Time.DeltaTime * AimSpeed);
        }
        if (_isHoldingRock && _stoneAnimator is not null && leftHand is not null && rightHand is not null)
        {
            _stoneAnimator.Position = (leftHand.Position + rightHand.Position) * 0.5f;
        }
    }

    /// <summary>
    /// Vanishes at the retreat point. It counts as there with nothing left to walk (a threshold the agent meets
    /// exactly), and also when the way there makes no headway for a while (a point it cannot reach).
    /// </summary>
    private void CheckRetreatArrival()
    {
        if (navMeshAgent is not { IsActiveAndEnabled: true } agent)
        {
            Banish(0);
            return;
        }
        if (agent.PathPending)
        {
            return;
        }
        if (agent.RemainingDistance < RetreatArrival)
        {
            Banish(0);
            return;
        }
        _stalledFor = agent.Velocity.Length() < StallSpeed ? _stalledFor + Time.DeltaTime : 0;
        if (_stalledFor >= RetreatStallSeconds)
        {
            Banish(0);
        }
    }

    private void FaceHero(float factor)
    {
        if (gameManager?.PlayerTransform is not { } hero)
        {
            return;
        }
        var to = hero.Position - _transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f)
        {
            return;
        }
        _transform.Rotation = Rotations.Slerp(_transform.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), factor);
    }

    private float DistanceToHero => gameManager?.PlayerTransform is { } hero ? Vector3.Distance(_transform.Position, hero.Position) : float.MaxValue;

    private float AnimatorSpeed => enemyAnimator is { Speed: > 0 } animator ? animator.Speed : 1f;

    /// <summary>The hero came into the trick zone: the minion does its trick, once.</summary>
    public void TriggerObstacle()
    {
        if (runningAway || isDead || isStunned)
        {
            return;
        }
        _trickDone = true;
        switch (obstacleMinionType)
        {
            case ObstacleMinionType.Boulder:
                _currentAction = StartRoutine(RollBoulders());
                break;
            case ObstacleMinionType.TreeChop:
                enemyAnimator?.SetTrigger(AxeSwingTrigger);
                PlayTrickSound(treeChopSound);
                CallLater(nameof(RunAwayTriggered), TreeRunAwayDelay);
                break;
            case ObstacleMinionType.Blocks:
                currentObstacle = CreateObstacleInFront(blockPrefab);
                enemyAnimator?.SetTrigger(PushTrigger);
                PlayTrickSound(boulderBlockSound);
                CallLater(nameof(RunAwayTriggered), BlockRunAwayDelay);
                break;
            case ObstacleMinionType.ThrowRock:
                _currentAction = StartRoutine(DigAndThrow());
                break;
            case ObstacleMinionType.Charge:
                _currentAction = StartRoutine(ChargeAndSlam());
                break;
        }
    }

    /// <summary>Turns tail for the retreat point; the digger and the charger decide that for themselves.</summary>
    public void RunAwayTriggered()
    {
        if (isDead || obstacleMinionType is ObstacleMinionType.ThrowRock or ObstacleMinionType.Charge)
        {
            return;
        }
        StopCurrentAction();
        TurnToRun();
        PlayTrickSound(minionRunawaySound);
    }

    private void TurnToRun()
    {
        runningAway = true;
        enemyAnimator?.Play(JumpTurnState, 0);
    }

    /// <summary>Animation event at the end of the turn: off to the retreat point.</summary>
    public void StartRunningAway()
    {
        if (isDead || navMeshAgent is not { IsActiveAndEnabled: true } agent)
        {
            return;
        }
        runningAway = true;
        _retreating = true;
        _stalledFor = 0;
        agent.stoppingDistance = 0;
        agent.SetDestination(runAwayPosition);
        agent.isStopped = false;
    }

    /// <summary>Animation event at the push or the blow: sets the last obstacle going.</summary>
    public void PerformAction() => currentObstacle?.PerformAction();

    public void StopCurrentAction()
    {
        if (_currentAction.IsRunning)
        {
            StopRoutine(_currentAction);
        }
        _currentAction = default;
    }

    public void ToggleAxe(bool show) => axeInHand?.SetActive(show);

    /// <summary>Plants the tree to fell 1.5 ahead, standing on the ground below it.</summary>
    public void SpawnTree()
    {
        var tree = CreateObstacleInFront(treePrefab);
        if (tree is null)
        {
            return;
        }
        var t = tree.Transform;
        if (_physics is not null
            && _physics.Raycast(t.Position + t.Up, -t.Up, out var hit, TreeGroundRay, (1 << GameLayers.Terrain) | (1 << GameLayers.Environment)))
        {
            t.Position = t.Position with { Y = hit.Point.Y };
        }
        currentObstacle = tree;
    }

    /// <summary>Creates <paramref name="template"/> 1.5 ahead of the minion, turned as the minion is.</summary>
    public ObstacleBase? CreateObstacleInFront(Template? template) => CreateObstacleAt(template, 0);

    private ObstacleBase? CreateObstacleAt(Template? template, float lift)
    {
        if (template is null || diContainer is null)
        {
            return null;
        }
        var at = _transform.Position + _transform.Forward * ObstacleAhead + new Vector3(0, lift, 0);
        return diContainer.Instantiate(template, at, _transform.Rotation).GetComponent<ObstacleBase>();
    }

    /// <summary>A boulder from the level's pool (a new one without a pool), set down ahead of the minion.</summary>
    private BoulderObstacle? TakeBoulder()
    {
        if (boulderPrefab is null)
        {
            return null;
        }
        if (objectPooler?.RequestObject(boulderPrefab)?.GetComponent<BoulderObstacle>() is not { } boulder)
        {
            return CreateObstacleAt(boulderPrefab, BoulderLift) as BoulderObstacle;
        }
        boulder.Launch(_transform.Position + _transform.Forward * ObstacleAhead + new Vector3(0, BoulderLift, 0), _transform.Rotation);
        return boulder;
    }

    private IEnumerator<Wait> RollBoulders()
    {
        while (true)
        {
            currentObstacle = TakeBoulder();
            enemyAnimator?.SetTrigger(PushTrigger);
            yield return Wait.ForSeconds(boulderInterval);
            PlayTrickSound(boulderRollSound);
        }
    }

    private IEnumerator<Wait> DigAndThrow()
    {
        _isThrowAttackInProgress = true;
        TakeEffectsFromRig();
        _diggingVFX?.Stop(clear: true);
        _slamImpactVFX?.Stop(clear: true);
        if (_diggingVFX is not null)
        {
            _diggingVFX.Transform.SetParent(_transform, keepWorldPose: false);
            _diggingVFX.Transform.LocalPosition = _positionInFront;
        }
        while (true)
        {
            _stoneAnimator?.SceneObject.SetActive(true);
            enemyAnimator?.SetBool(DigBool, true);
            _diggingVFX?.Play();
            yield return Wait.ForSeconds(DigSeconds / AnimatorSpeed);
            _diggingVFX?.Stop();
            enemyAnimator?.SetBool(DigBool, false);
            HoldingRockStart();
            yield return Wait.ForSeconds(LiftSeconds);
            ToggleAgent(stopped: false);
            runningAway = true;
            var distance = DistanceToHero;
            if (distance >= GiveUpDistance)
            {
                GiveUpDigging();
                yield break;
            }
            while (distance >= DiggerReach)
            {
                distance = DistanceToHero;
                if (gameManager?.PlayerTransform is { } hero && navMeshAgent is { IsActiveAndEnabled: true } agent)
                {
                    agent.SetDestination(hero.Position);
                }
                yield return Wait.EndOfFrame;
            }
            ToggleAgent(stopped: true);
            enemyAnimator?.SetBool(SlamBool, true);
            yield return Wait.ForSeconds(SlamSeconds);
            enemyAnimator?.SetBool(SlamBool, false);
            runningAway = true;
            FaceHero(1);
            enemyAnimator?.SetTrigger(RollTrigger);
            yield return Wait.ForSeconds(RollSeconds / AnimatorSpeed);
            runningAway = false;
        }
    }

    private void GiveUpDigging()
    {
        _isThrowAttackInProgress = false;
        TurnToRun();
        HideRock();
        _diggingVFX?.Stop(clear: true);
    }

    private IEnumerator<Wait> ChargeAndSlam()
    {
        TakeEffectsFromRig();
        var acceleration = navMeshAgent?.acceleration ?? 0;
        while (true)
        {
            enemyAnimator?.SetTrigger(ChargeTrigger);
            ChaseHero();
            var distance = DistanceToHero;
            if (distance >= GiveUpDistance && stopAfterRunAway)
            {
                TurnToRun();
                yield break;
            }
            while (distance >= meleeRange)
            {
                distance = DistanceToHero;
                ChaseHero();
                yield return Wait.EndOfFrame;
            }
            ToggleAgent(stopped: true);
            if (navMeshAgent is not null)
            {
                navMeshAgent.acceleration = acceleration;
            }
            enemyAnimator?.SetBool(SlamBool, true);
            yield return Wait.ForSeconds(meleeAttackInterval / AnimatorSpeed);
            enemyAnimator?.SetBool(SlamBool, false);
            enemyAnimator?.SetTrigger(RollTrigger);
            yield return Wait.ForSeconds(meleeAttackInterval / AnimatorSpeed);
        }
    }

    private void ChaseHero()
    {
        if (gameManager?.PlayerTransform is { } hero && navMeshAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.SetDestination(hero.Position);
            agent.isStopped = false;
        }
    }

    private void ToggleAgent(bool stopped)
    {
        if (navMeshAgent is { IsActiveAndEnabled: true } agent)
        {
            agent.isStopped = stopped;
        }
    }

    /// <summary>Animation event as the digger straightens up with the rock: it carries it between its hands.</summary>
    public void HoldingRockStart()
    {
        _isHoldingRock = true;
        if (_stoneAnimator is not null)
        {
            _stoneAnimator.Rotation = _transform.Rotation * Rotations.Euler(_stoneRotationInHands);
        }
    }

    /// <summary>Animation event at the slam: dust and impact ahead, and a digger lets its rock fly.</summary>
    public void ActivateVFXslamming()
    {
        HideSlamEffects();
        var ahead = _transform.Position + _transform.Forward * SlamAhead;
        if (_slamDustVFX is not null)
        {
            _slamDustVFX.Transform.Position = ahead;
            _slamDustVFX.SetActive(true);
        }
        if (_slamImpactVFX is not null)
        {
            _slamImpactVFX.Transform.Position = ahead;
            _slamImpactVFX.SceneObject.SetActive(true);
            _slamImpactVFX.Play();
            _slamImpactVFX.SceneObject.Layer = GameLayers.SlamImpact;
            CallLater(nameof(DeactivateAttack), SlamLayerSeconds);
        }
        if (obstacleMinionType == ObstacleMinionType.ThrowRock && rockPrefab is not null && diContainer is not null)
        {
            Engine.Destroy(diContainer.Instantiate(rockPrefab, ahead, _transform.Rotation), SlammedRockLifetime);
            HideRock();
            soundManager?.PlaySoundAtLocation(throwRockSound, _transform.Position, false, TrickSoundMin, ThrowSoundMax);
        }
        CallLater(nameof(HideSlamEffects), SlamEffectsSeconds);
    }

    /// <summary>The slam's impact stops counting as a blow a second after it lands.</summary>
    public void DeactivateAttack()
    {
        if (_slamImpactVFX is { IsAlive: true } impact)
        {
            impact.SceneObject.Layer = 0;
        }
    }

    public void HideSlamEffects()
    {
        _slamDustVFX?.SetActive(false);
        _slamImpactVFX?.Stop();
    }

    private void CreateRock()
    {
        if (rockPrefab is null || diContainer is null)
        {
            return;
        }
        _stoneAnimator = diContainer.Instantiate(rockPrefab, _transform).Transform;
        HideRock();
    }

    private void HideRock()
    {
        _isHoldingRock = false;
        if (_stoneAnimator is { SceneObject.IsAlive: true } rock)
        {
            rock.SetParent(_transform, keepWorldPose: false);
            rock.LocalPosition = HiddenRock;
            rock.SceneObject.SetActive(false);
        }
    }

    private void CreateEffectsRig()
    {
        if (throwRockVFX is not null && diContainer is not null)
        {
            _vfxParent = diContainer.Instantiate(throwRockVFX, _transform.Position, _transform.Rotation);
        }
    }

    private void TakeEffectsFromRig()
    {
        if (_vfxParent is not { IsAlive: true } rig)
        {
            return;
        }
        var children = rig.Transform.ChildCount;
        _diggingVFX = children > 0 ? rig.Transform.GetChild(0).SceneObject.GetComponent<ParticleEmitter>() : null;
        _slamDustVFX = children > 1 ? rig.Transform.GetChild(1).SceneObject : null;
        _slamImpactVFX = children > 2 && rig.Transform.GetChild(2).ChildCount > 0
            ? rig.Transform.GetChild(2).GetChild(0).SceneObject.GetComponent<ParticleEmitter>()
            : null;
    }

    private void PlayTrickSound(AudioClip? clip) =>
        soundManager?.PlaySoundAtLocation(clip, _transform.Position, false, TrickSoundMin, TrickSoundMax);

    /// <summary>A digger loses its dust when struck; the blow itself is the base one.</summary>
    public override void TakeDamage(int damage, float banishDelay)
    {
        if (obstacleMinionType == ObstacleMinionType.ThrowRock)
        {
            _diggingVFX?.Stop();
        }
        base.TakeDamage(damage, banishDelay);
    }

    /// <summary>Stunned, it stops its trick and does not take it up again.</summary>
    public override void Stun(float duration, AudioClip? stunSound, Transform? stunEffect, string animationName)
    {
        base.Stun(duration, stunSound, stunEffect, animationName);
        if (isDead)
        {
            return;
        }
        StopCurrentAction();
        ToggleAgent(stopped: true);
    }

    /// <summary>Only the flag: the body keeps its dazed pose, as the minion stays out of the fight.</summary>
    public override void StunEnd() => isStunned = false;

    public override void Banish(float banishDelay)
    {
        if (isDead)
        {
            return;
        }
        _isThrowAttackInProgress = false;
        StopCurrentAction();
        // The trick's pending calls (a run-away, a slam's end) die with it; cancelled before the base banish
        // so the crystal drop and the hero's new lock it schedules still come.
        CancelCalls();
        enemyAnimator?.Play(BanishIdleState, 0);
        base.Banish(banishDelay);
        HideRock();
        _retreating = false;
        if (EnemyRb is not null)
        {
            EnemyRb.isKinematic = true;
        }
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = false;
        }
        ToggleAgent(stopped: true);
        checkpointManager?.EnemyToRevive(this);
        RewardHero();
        ToggleAxe(false);
        soundManager?.PlaySoundAtLocation(onBanishSound, _transform.Position, false, BanishSoundMin, BanishSoundMax);
        if (_vfxParent is { IsAlive: true } rig)
        {
            Engine.Destroy(rig);
        }
        _vfxParent = null;
    }

    public override void Revive()
    {
        base.Revive();
        BackToPost();
        switch (obstacleMinionType)
        {
            case ObstacleMinionType.ThrowRock:
            case ObstacleMinionType.Charge:
                CreateEffectsRig();
                break;
            case ObstacleMinionType.TreeChop:
                ToggleAxe(true);
                SpawnTree();
                break;
        }
    }

    /// <summary>The hero respawned: a minion still about goes back to its post, and its last obstacle is cleared away.</summary>
    private void HeroRevived()
    {
        if (isDead || !IsAlive)
        {
            return;
        }
        _transform.Position = startingPosition;
        BackToPost();
        if (currentObstacle is BoulderObstacle { IsAlive: true } boulder)
        {
            boulder.Retire();
        }
        else if (currentObstacle is { IsAlive: true } obstacle)
        {
            Engine.Destroy(obstacle.SceneObject);
        }
        currentObstacle = null;
        StopCurrentAction();
    }

    private void BackToPost()
    {
        runningAway = false;
        _retreating = false;
        _trickDone = false;
        _transform.Rotation = startingRotation;
        enemyAnimator?.Rebind();
        ToggleAgent(stopped: true);
    }
}
