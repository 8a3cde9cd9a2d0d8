using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A trigger volume around an enemy group: while the hero and at least one enemy are inside, the hero counts as
/// in combat. A group standing in its own zone does not put the hero in combat across the level: the hero has to
/// come to it. Enemies leave it by walking out or by being banished, and those of the <see cref="dissapearingEnemies"/>
/// family also when Haste ends, as they vanish then.
/// </summary>
public sealed class CombatZone : Component, ITriggerListener
{
    [Inject]
    private GameManager _gameManager = null!;

    public PlayerCombat? playerCombat;

    /// <summary>The demon family that vanishes when Haste ends, leaving the zone with it.</summary>
    public EnemyType dissapearingEnemies;

    private readonly List<Collider> _colliders = new();
    private readonly List<EnemyHealthBase> _enemies = new();
    private bool _heroInside;
    private bool _inCombat;

    public IReadOnlyList<Collider> Colliders => _colliders;

    private PlayerCombat? Combat => playerCombat is { IsAlive: true } ? playerCombat
        : playerCombat = _gameManager?.PlayerCombat;

    /// <summary>An enemy-tagged body without enemy health is not an enemy to fight, so it does not count.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (IsHero(other))
        {
            _heroInside = true;
            Refresh();
            return;
        }
        if (other.SceneObject.Tag != GameTags.Enemy || _colliders.Contains(other)
            || other.SceneObject.GetComponentInParent<EnemyHealthBase>() is not { IsDead: false } enemy)
        {
            return;
        }
        _colliders.Add(other);
        _enemies.Add(enemy);
        enemy.OnBanish += OnEnemyBanished;
        Refresh();
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsHero(other))
        {
            _heroInside = false;
            Refresh();
            return;
        }
        var index = _colliders.IndexOf(other);
        if (index < 0)
        {
            return;
        }
        RemoveAt(index);
        Refresh();
    }

    protected override void OnStart() => Haste.OnHasteEnd += OnHasteEnd;

    protected override void OnDestroy()
    {
        Haste.OnHasteEnd -= OnHasteEnd;
        for (var i = _enemies.Count - 1; i >= 0; i--)
        {
            RemoveAt(i);
        }
    }

    private void OnEnemyBanished(EnemyHealthBase enemy)
    {
        var index = _enemies.IndexOf(enemy);
        if (index < 0)
        {
            return;
        }
        RemoveAt(index);
        Refresh();
    }

    private void OnHasteEnd()
    {
        if (_colliders.Count == 0)
        {
            return;
        }
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            if (_colliders[i].SceneObject.GetComponentInParent<ReactOnHasteSkill>() is { } reaction && reaction.EnemyType == dissapearingEnemies)
            {
                RemoveAt(i);
            }
        }
        Refresh();
    }

    private void RemoveAt(int index)
    {
        _enemies[index].OnBanish -= OnEnemyBanished;
        _colliders.RemoveAt(index);
        _enemies.RemoveAt(index);
    }

    private static bool IsHero(Collider other) => other.SceneObject.Tag == GameTags.Player && other.GetComponent<PlayerCombat>() is not null;

    /// <summary>The zone tells the hero only when its own verdict changes, so a second zone's verdict is not overwritten every step.</summary>
    private void Refresh()
    {
        var inCombat = _heroInside && _colliders.Count > 0;
        if (inCombat == _inCombat)
        {
            return;
        }
        _inCombat = inCombat;
        if (Combat is { } combat)
        {
            combat.IsInCombat = inCombat;
        }
    }
}
