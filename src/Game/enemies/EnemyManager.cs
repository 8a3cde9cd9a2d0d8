namespace Larkspoke.Veyra;

/// <summary>Every enemy of the level, for lookups by name (level scripts) and by the checkpoint.</summary>
public sealed class EnemyManager
{
    private readonly List<EnemyHealthBase> _enemies = new();

    public IReadOnlyList<EnemyHealthBase> Enemies => _enemies;

    /// <summary>An enemy registers once; a second call changes nothing.</summary>
    public void AddEnemy(EnemyHealthBase enemy)
    {
        if (!_enemies.Contains(enemy))
        {
            _enemies.Add(enemy);
        }
    }

    public void RemoveEnemy(EnemyHealthBase enemy) => _enemies.Remove(enemy);

    public void Clear() => _enemies.Clear();

    /// <summary>The first enemy whose scene object is named <paramref name="name"/>.</summary>
    public EnemyHealthBase? GetEnemy(string name)
    {
        foreach (var enemy in _enemies)
        {
            if (enemy.IsAlive && enemy.SceneObject.Name == name)
            {
                return enemy;
            }
        }
        return null;
    }

    /// <summary>The first enemy whose <see cref="EnemyHealthBase.UniqeId"/> is <paramref name="id"/>; enemies without an id never match.</summary>
    public EnemyHealthBase? GetEnemyById(string id)
    {
        foreach (var enemy in _enemies)
        {
            if (enemy.IsAlive && enemy.UniqeId is { } own && own == id)
            {
                return enemy;
            }
        }
        return null;
    }
}
