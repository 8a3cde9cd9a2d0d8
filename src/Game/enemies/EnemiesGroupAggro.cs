using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// A group of minions that react together: one member seeing the hero wakes them all, and they all go
/// back to patrolling once the hero is farther than 30 units from the retreat point. With
/// <see cref="queueAttacks"/> the members at reach strike one at a time, <see cref="maxAttackInterval"/>
/// apart; a restart of the queue keeps the pause already owed.
/// </summary>
public sealed class EnemiesGroupAggro : Component
{
    public const float DefaultRetreatDistance = 30f;

    [Inject]
    private GameManager _gameManager = null!;

    public List<PlayerDetectionZone> enemiesInGroup = new();
    public Transform? retreatPoint;
    public bool queueAttacks;
    public float maxAttackInterval = 4f;

    private readonly List<EnemyBase> _queuedEnemies = new();
    private float _attackPause;
    private RoutineHandle _queueRoutine;
    private bool _isAgroActive;
    private float _distanceFromPlayer = DefaultRetreatDistance;

    public IReadOnlyList<PlayerDetectionZone> EnemiesInGroup => enemiesInGroup;

    public IReadOnlyList<EnemyBase> QueuedEnemies => _queuedEnemies;

    public bool IsAgroActive => _isAgroActive;

    /// <summary>Seconds the queue still owes before its next blow.</summary>
    public float AttackPause => _attackPause;

    protected override void OnStart()
    {
        PlayerDetectionZone.OnAggro += Aggro;
        if (!queueAttacks)
        {
            return;
        }
        foreach (var zone in enemiesInGroup)
        {
            if (zone.EnemyBase is { } enemy)
            {
                enemy.QueueAttacks = true;
                enemy.EnemiesGroupAggro = this;
            }
        }
    }

    protected override void OnDestroy() => PlayerDetectionZone.OnAggro -= Aggro;

    private void Aggro(PlayerDetectionZone zone)
    {
        if (!enemiesInGroup.Contains(zone))
        {
            return;
        }
        foreach (var member in enemiesInGroup)
        {
            if (Alive(member))
            {
                member.GroupAggro(true);
            }
        }
        _isAgroActive = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!_isAgroActive || retreatPoint is null || _gameManager.PlayerTransform is not { } hero)
        {
            return;
        }
        if (Vector3.Distance(hero.Position, retreatPoint.Position) <= _distanceFromPlayer)
        {
            return;
        }
        foreach (var member in enemiesInGroup)
        {
            if (Alive(member))
            {
                member.GroupAggro(false);
            }
        }
        _isAgroActive = false;
    }

    public void AddToQueue(EnemyBase enemy)
    {
        _queuedEnemies.Add(enemy);
        RestartQueue();
    }

    /// <summary>
    /// Takes the minion out before the queue restarts, so a restart owing no pause never strikes with the
    /// minion that is leaving.
    /// </summary>
    public void RemoveFromQueue(EnemyBase enemy)
    {
        if (_queuedEnemies.Remove(enemy))
        {
            RestartQueue();
        }
    }

    private void RestartQueue()
    {
        if (_queueRoutine.IsRunning)
        {
            StopRoutine(_queueRoutine);
        }
        _queueRoutine = StartRoutine(StrikeInTurn());
    }

    private IEnumerator<Wait> StrikeInTurn()
    {
        while (_attackPause > 0)
        {
            yield return Wait.NextFrame;
            _attackPause -= Time.DeltaTime;
        }
        while (_queuedEnemies.Count > 0)
        {
            for (var i = 0; i < _queuedEnemies.Count; i++)
            {
                var enemy = _queuedEnemies[i];
                enemy.EnemyAnimator?.SetTrigger(EnemyBase.AttackTrigger);
                if (enemy.SceneObject.ActiveInHierarchy)
                {
                    enemy.ShowMarker();
                }
                _attackPause = maxAttackInterval;
                while (_attackPause > 0)
                {
                    yield return Wait.NextFrame;
                    _attackPause -= Time.DeltaTime;
                }
            }
        }
    }
}
