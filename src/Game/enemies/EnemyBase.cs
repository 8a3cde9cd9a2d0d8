using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The walking demon minion: patrols three corners of a square around its post and the post itself,
/// chases the hero once detected, attacks only from a standstill within its agent's stopping distance
/// (alone, or in turn through its group's queue), and, when charmed, hunts the nearest other minion for
/// 30 seconds of real time. The agent's stopping distance doubles as the mode: 0 while patrolling or
/// heading for a fixed spot, the initial value (the attack reach) while chasing.
/// </summary>
public class EnemyBase : EnemyHealthBase
{
    public static readonly AnimatorName AttackTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Attack);
    public static readonly AnimatorName ResetTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Reset);
    public static readonly AnimatorName AttackStateName = AnimatorName.State("Attack");
    public static readonly AnimatorName HitStateName = AnimatorName.State("Hit");
    public const float CharmSearchRadius = 20f;
    public const float CharmSeconds = 30f;
    public const float CharmStoppingDistance = 5f;
    public const float HitMovementBlock = 0.5f;
    public const float BanishHealthReward = 100f;
    public const float BanishEnergyReward = 100f;
    public const float MaxPatrolPause = 5f;
    private const float ZeroStoppingDistance = 0.01f;
    private const float PatrolPointReach = 0.5f;
    private const float FacingTolerance = 1f;
    private const int DestinationRefreshFrames = 5;
    private const int NearestEnemyCapacity = 64;

    /// <summary>Turning speed towards the target.</summary>
    public float rotationSpeed = 1f;

    /// <summary>Wind-up before the first blow.</summary>
    public float attackDelay = 1f;

    /// <summary>Seconds between repeated blows.</summary>
    public float attackIterval = 1f;

    public bool patrolArea = true;

    /// <summary>Half the side of the patrol square around the post.</summary>
    public float patrolRadius = 2f;

    /// <summary>Ranged kinds may move to a new attack spot.</summary>
    public bool shouldRelocate = true;

    protected bool canMove = true;
    protected bool isAttacking;
    protected bool attackPrep;
    protected float distance;
    protected bool isCharmed;
    protected bool isRelocating;
    protected float initialStoppingDistance;
    protected int currentPatrolPoint;
    protected bool isSwitchingPatrolPoint;
    protected bool isStandardBehaviour = true;
    protected Transform? currentTarget;
    protected readonly List<Vector3> patrolingPoints = new();

    /// <summary>A fixed destination used while the stopping distance is 0; zero when not in use.</summary>
    protected Vector3 currentDestination;

    [Inject]
    protected EnemiesMarker enemiesMarker = null!;

    private readonly Collider[] _nearby = new Collider[NearestEnemyCapacity];
    private RoutineHandle _attackRoutine;
    private RoutineHandle _charmRoutine;
    private Transform _transform = null!;
    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;
    private bool _bodyWasKinematic;

    /// <summary>Charm started (true) or ended (false); carries this minion's transform.</summary>
    public event Action<Transform, bool>? OnCharmedStatusChanged;

    public bool PlayerInRange { get; set; }

    public Rigidbody? EnemyRb { get; private set; }

    /// <summary>Blows go through the group's queue instead of this minion's own routine.</summary>
    public bool QueueAttacks { get; set; }

    public EnemiesGroupAggro? EnemiesGroupAggro { get; set; }

    public float AttackInterval => attackIterval;

    public float RemainingDistance => distance;

    public Transform? CurrentTarget => currentTarget;

    public bool IsAttacking => isAttacking;

    public bool IsPreparingAttack => attackPrep;

    public bool IsCharmed => isCharmed;

    public bool CanMove => canMove;

    public bool IsStandardBehaviour => isStandardBehaviour;

    public IReadOnlyList<Vector3> PatrolingPoints => patrolingPoints;

    /// <summary>The state that wins when several hold: a banished minion may still be stunned, a charmed one attacks.</summary>
    public MinionState State =>
        isDead ? MinionState.Banished
        : isStunned ? MinionState.Stunned
        : isCharmed ? MinionState.Charmed
        : !isStandardBehaviour ? MinionState.ScriptedRun
        : attackPrep ? MinionState.WindingUp
        : isAttacking ? MinionState.Attacking
        : !canMove ? MinionState.Hit
        : PlayerInRange ? MinionState.Chasing
        : MinionState.Patrolling;

    /// <summary>The attack reach the agent was given in the level data.</summary>
    public float InitialStoppingDistance => initialStoppingDistance;

    /// <summary>Banished or stunned: out of the fight this frame.</summary>
    protected bool IsOutOfAction => isDead || isStunned;

    protected override void OnCreate()
    {
        base.OnCreate();
        _transform = Transform;
        EnemyRb = GetComponent<Rigidbody>();
        _bodyWasKinematic = EnemyRb?.isKinematic ?? false;
        if (navMeshAgent is not null)
        {
            navMeshAgent.isStopped = true;
            initialStoppingDistance = navMeshAgent.stoppingDistance;
        }
        QueueAttacks = false;
        if (patrolArea)
        {
            var p = _transform.Position;
            var r = patrolRadius;
            patrolingPoints.Clear();
            patrolingPoints.Add(new Vector3(p.X - r, p.Y, p.Z - r));
            patrolingPoints.Add(new Vector3(p.X - r, p.Y, p.Z + r));
            patrolingPoints.Add(new Vector3(p.X + r, p.Y, p.Z + r));
            patrolingPoints.Add(p);
        }
        GameManager.OnGameOver += GameOver;
    }

    protected override void OnStart() => currentTarget = gameManager?.PlayerTransform;

    protected override void OnDestroy() => GameManager.OnGameOver -= GameOver;

    protected override void OnDisable()
    {
        HideMarker();
        HideEdgeArrow();
    }

    private void GameOver()
    {
        StopAttacking();
        enemyAnimator?.Rebind();
        PlayerInRange = false;
    }

    protected override void OnFrame()
    {
        if (IsOutOfAction || gameManager is null || gameManager.IsGameOver || currentTarget is null || currentTarget == _transform || navMeshAgent is null)
        {
            return;
        }
        if (isStandardBehaviour)
        {
            StandardBehaviour(navMeshAgent);
        }
        else
        {
            distance = Vector3.Distance(_transform.Position, currentTarget.Position);
            if (canMove)
            {
                SetForwardSpeed(navMeshAgent);
            }
        }
    }

    private void StandardBehaviour(NavMeshAgent agent)
    {
        distance = PlayerInRange ? Vector3.Distance(_transform.Position, GetDestination()) : float.MaxValue;
        if (canMove && agent.isStopped)
        {
            ToggleNavMeshAgent(false);
        }
        else if (!canMove && !agent.isStopped)
        {
            ToggleNavMeshAgent(true);
        }
        if (canMove && !isAttacking)
        {
            CheckRange(agent);
            SetForwardSpeed(agent);
            if (PlayerInRange && Time.FrameCount % DestinationRefreshFrames == 0 && SceneObject.ActiveInHierarchy)
            {
                agent.SetDestination(GetDestination());
            }
        }
        CheckAttack(agent);
        Patrol(agent);
        if (PlayerInRange && (distance <= agent.stoppingDistance || agent.isStopped) && !isRelocating)
        {
            LookAtPlayer();
        }
    }

    private void CheckRange(NavMeshAgent agent)
    {
        var patrolMode = agent.stoppingDistance <= ZeroStoppingDistance;
        if (!PlayerInRange)
        {
            if (patrolArea && !patrolMode && SceneObject.ActiveInHierarchy)
            {
                ToggleNavMeshAgent(false);
                agent.SetDestination(patrolingPoints[currentPatrolPoint]);
                agent.stoppingDistance = 0;
            }
            else if (!agent.isStopped && !patrolArea)
            {
                ToggleNavMeshAgent(true);
            }
            return;
        }
        if (!agent.isStopped && !patrolMode)
        {
            return;
        }
        ToggleNavMeshAgent(false);
        if (!(patrolMode && currentDestination != Vector3.Zero))
        {
            agent.stoppingDistance = initialStoppingDistance;
        }
    }

    private void CheckAttack(NavMeshAgent agent)
    {
        if (isCharmed)
        {
            currentTarget = NearestEnemy(_transform.Position, CharmSearchRadius);
            if (currentTarget == _transform)
            {
                StopAttacking();
                return;
            }
        }
        if (distance == 0 || ForwardSpeed != 0)
        {
            return;
        }
        if (distance <= agent.stoppingDistance && !isAttacking && PlayerInRange)
        {
            if (!QueueAttacks)
            {
                _attackRoutine = StartRoutine(PlayAttackAnimation());
            }
            else if (!IsOutOfAction)
            {
                canMove = false;
                ToggleNavMeshAgent(true);
                isAttacking = true;
                EnemiesGroupAggro?.AddToQueue(this);
            }
        }
        else if (distance > agent.stoppingDistance && isAttacking && !IsMidAttack)
        {
            LeaveQueue();
            StopAttacking();
        }
    }

    private float ForwardSpeed => enemyAnimator is not null && enemyAnimator.HasParameter(ForwardSpeedParameter) ? enemyAnimator.GetFloat(ForwardSpeedParameter) : 0;

    /// <summary>The blow animation plays, the wind-up runs, or an effect froze the animator.</summary>
    private bool IsMidAttack =>
        attackPrep || (enemyAnimator is not null && (enemyAnimator.GetCurrentStateInfo(0).IsName(AttackStateName) || enemyAnimator.Speed == 0));

    private void SetForwardSpeed(NavMeshAgent agent) =>
        enemyAnimator?.SetFloat(ForwardSpeedParameter, agent.speed > 0 ? agent.Velocity.Length() / agent.speed : 0);

    private void Patrol(NavMeshAgent agent)
    {
        if (!patrolArea || PlayerInRange || !canMove || agent.RemainingDistance > PatrolPointReach || isSwitchingPatrolPoint)
        {
            return;
        }
        isSwitchingPatrolPoint = true;
        currentPatrolPoint = (currentPatrolPoint + 1) % patrolingPoints.Count;
        CallLater(nameof(NextPatrolPoint), (float)(Helpers.rng.NextDouble() * MaxPatrolPause));
    }

    private void NextPatrolPoint()
    {
        if (!PlayerInRange && SceneObject.ActiveInHierarchy)
        {
            navMeshAgent?.SetDestination(patrolingPoints[currentPatrolPoint]);
        }
        isSwitchingPatrolPoint = false;
    }

    /// <summary>The fixed spot while the stopping distance is 0 and one is set; otherwise the target's position.</summary>
    public virtual Vector3 GetDestination()
    {
        if (navMeshAgent is not null && MathF.Abs(navMeshAgent.stoppingDistance) <= ZeroStoppingDistance && currentDestination != Vector3.Zero)
        {
            return currentDestination;
        }
        return currentTarget?.Position ?? _transform.Position;
    }

    /// <summary>Turns towards the target on the horizontal plane.</summary>
    public virtual void LookAtPlayer()
    {
        if (currentTarget is null)
        {
            return;
        }
        var to = currentTarget.Position - _transform.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f)
        {
            return;
        }
        var look = Rotations.LookRotation(Vector3.Normalize(to));
        // Facing it already: leave the transform untouched, since any write tells the agent it was moved
        // by hand and makes it search its path again.
        if (Rotations.Angle(_transform.Rotation, look) < FacingTolerance)
        {
            return;
        }
        _transform.Rotation = Rotations.Slerp(_transform.Rotation, look, Time.DeltaTime * rotationSpeed);
    }

    /// <summary>Stands still, winds up for <see cref="attackDelay"/>, then strikes every <see cref="attackIterval"/> while attacking.</summary>
    protected virtual IEnumerator<Wait> PlayAttackAnimation()
    {
        canMove = false;
        ToggleNavMeshAgent(true);
        isAttacking = true;
        attackPrep = true;
        isRelocating = false;
        yield return Wait.ForSeconds(attackDelay);
        while (isAttacking)
        {
            attackPrep = false;
            if (SceneObject.ActiveInHierarchy && !isCharmed)
            {
                ShowMarker();
            }
            enemyAnimator?.SetTrigger(AttackTrigger);
            yield return Wait.ForSeconds(attackIterval);
        }
    }

    /// <summary>Marks this minion as the next to strike with a marker over its head.</summary>
    public virtual void ShowMarker() => enemiesMarker?.ShowMarker(this);

    public void HideMarker() => enemiesMarker?.HideMarker(this);

    /// <summary>The arrow at the screen's edge that points at this minion while it has the hero in range and is off screen.</summary>
    public void ShowEdgeArrow()
    {
        if (!IsDead)
        {
            MissionsHud?.AddEnemyTarget(Transform);
        }
    }

    public void HideEdgeArrow() => MissionsHud?.RemoveEnemyTarget(Transform);

    private MissionsHUD? MissionsHud => gameManager?.PlayerUiController is { IsAlive: true, missionsHUD: { IsAlive: true } hud } ? hud : null;

    /// <summary>Animation event at the blow: a charmed minion picks its victim again.</summary>
    public virtual void Attack()
    {
        if (isCharmed)
        {
            SearchForTarget();
        }
    }

    public void StopAttacking()
    {
        if (_attackRoutine.IsRunning)
        {
            StopRoutine(_attackRoutine);
        }
        _attackRoutine = default;
        HideMarker();
        attackPrep = false;
        canMove = true;
        isAttacking = false;
    }

    /// <summary>Stops or resumes the agent, only while this minion is in the scene and its agent is on.</summary>
    public void ToggleNavMeshAgent(bool isStopped)
    {
        if (SceneObject.ActiveInHierarchy && navMeshAgent is not null && navMeshAgent.IsActiveAndEnabled)
        {
            navMeshAgent.isStopped = isStopped;
        }
    }

    /// <summary>Level events ask whether a scripted run has arrived.</summary>
    public bool IsAtDestination() =>
        navMeshAgent is not null && Vector3.Distance(_transform.Position, navMeshAgent.Destination) <= navMeshAgent.stoppingDistance + 0.1f;

    /// <summary>A scripted run to <paramref name="location"/>; <see cref="ResetTarget"/> ends it.</summary>
    public void RunToLocation(Transform location)
    {
        isStandardBehaviour = false;
        currentTarget = location;
        ToggleNavMeshAgent(false);
        if (navMeshAgent is not null)
        {
            navMeshAgent.stoppingDistance = 1;
            navMeshAgent.SetDestination(location.Position);
        }
    }

    /// <summary>Back to the hero as target, the attack reach and normal behaviour; ends a charm.</summary>
    public void ResetTarget()
    {
        enemyAnimator?.SetTrigger(ResetTrigger);
        currentTarget = gameManager?.PlayerTransform;
        if (navMeshAgent is not null)
        {
            navMeshAgent.stoppingDistance = initialStoppingDistance;
        }
        isCharmed = false;
        isStandardBehaviour = true;
        OnCharmedStatusChanged?.Invoke(_transform, false);
        if (_charmRoutine.IsRunning)
        {
            StopRoutine(_charmRoutine);
        }
        _charmRoutine = default;
    }

    /// <summary>The charm of the Love ability: hunt the nearest other minion for 30 s of real time.</summary>
    public virtual void SwitchTargetToFriendlyMinion()
    {
        if (_charmRoutine.IsRunning)
        {
            StopRoutine(_charmRoutine);
        }
        _charmRoutine = StartRoutine(Charm());
        OnCharmedStatusChanged?.Invoke(_transform, true);
    }

    private IEnumerator<Wait> Charm()
    {
        // The queue is left for good: a charmed minion fights on its own, and stays so after the charm.
        QueueAttacks = false;
        LeaveQueue();
        StopAttacking();
        SearchForTarget();
        if (navMeshAgent is not null)
        {
            navMeshAgent.stoppingDistance = CharmStoppingDistance;
        }
        shouldRelocate = false;
        isCharmed = true;
        yield return Wait.ForRealSeconds(CharmSeconds);
        ResetTarget();
    }

    public void SearchForTarget()
    {
        currentTarget = NearestEnemy(_transform.Position, CharmSearchRadius);
        if (currentTarget == _transform)
        {
            TargetSelf();
        }
    }

    /// <summary>The closest other minion's transform within <paramref name="radius"/>; this minion's own when there is none.</summary>
    public Transform NearestEnemy(Vector3 center, float radius)
    {
        if (_physics is null)
        {
            return _transform;
        }
        var found = _physics.OverlapSphere(center, radius, _nearby, 1 << GameLayers.Enemy, QueryTriggers.Ignore);
        Transform nearest = _transform;
        var best = float.MaxValue;
        for (var i = 0; i < found; i++)
        {
            var candidate = _nearby[i].AttachedRigidbody?.Transform ?? _nearby[i].Transform;
            _nearby[i] = null!;
            if (candidate.SceneObject == SceneObject || !CountsAsTarget(candidate))
            {
                continue;
            }
            var d = Vector3.Distance(_transform.Position, candidate.Position);
            if (d < best)
            {
                best = d;
                nearest = candidate;
            }
        }
        return nearest;
    }

    /// <summary>A Hate minion counts only while its behaviour runs: one waiting as scenery for its jump is no foe yet.</summary>
    protected virtual bool CountsAsTarget(Transform candidate) => candidate.SceneObject.GetComponent<HateEnemy>() is not { Enabled: false };

    private void TargetSelf()
    {
        Log.Info("TYarget self");
        enemyAnimator?.SetFloat(ForwardSpeedParameter, 0);
        currentDestination = _transform.Position;
        StopAttacking();
    }

    /// <summary>Leaves the group's attack queue when this minion is queued there.</summary>
    protected void LeaveQueue() => EnemiesGroupAggro?.RemoveFromQueue(this);

    /// <summary>
    /// Plays the hit at once and blocks walking for half a second; a wind-up already running goes on. A
    /// blow that banished, or one landing on a banished body, plays no hit: it would pull the body out of
    /// its banish fall and stand it up again.
    /// </summary>
    public override void TakeDamage(int damage, float banishDelay)
    {
        base.TakeDamage(damage, banishDelay);
        if (isDead)
        {
            return;
        }
        HideMarker();
        enemyAnimator?.Play(HitStateName, 0);
        canMove = false;
        CallLater(nameof(EnableMovementAfterHit), HitMovementBlock);
    }

    public override void Stun(float duration, AudioClip? stunSound, Transform? stunEffect, string animationName)
    {
        base.Stun(duration, stunSound, stunEffect, animationName);
        LeaveQueue();
        StopAttacking();
        ToggleNavMeshAgent(true);
    }

    /// <summary>
    /// The body goes still and intangible, the checkpoint notes it (back on a respawn, banished for good from the
    /// next checkpoint on), the hero is rewarded with health and energy, and the minion forgets its target.
    /// </summary>
    public override void Banish(float banishDelay)
    {
        base.Banish(banishDelay);
        LeaveQueue();
        StopAttacking();
        if (EnemyRb is not null)
        {
            EnemyRb.isKinematic = true;
        }
        if (enemyCollider is not null)
        {
            enemyCollider.Enabled = false;
        }
        ToggleNavMeshAgent(true);
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = false;
        }
        checkpointManager?.EnemyToRevive(this);
        HideEdgeArrow();
        if (gameManager?.PlayerController?.GetComponent<PlayerCombat>() is { } hero)
        {
            hero.AddHealth(BanishHealthReward);
            hero.AddEnergy(BanishEnergyReward);
        }
        ResetTarget();
    }

    /// <summary>Back on its feet and on the mesh, the body as the level placed it, not yet aware of the hero.</summary>
    public override void Revive()
    {
        base.Revive();
        if (navMeshAgent is not null)
        {
            navMeshAgent.Enabled = true;
        }
        PlayerInRange = false;
        if (EnemyRb is not null)
        {
            EnemyRb.isKinematic = _bodyWasKinematic;
        }
        StopAttacking();
    }

    private void EnableMovementAfterHit()
    {
        if (!isDead)
        {
            canMove = true;
        }
    }
}
