using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// A thrown stone on its way to the hero, as a player sees it fly in: near and closing. Blocking it is worth
/// health and energy, which a hero who is pelted while meditating would otherwise never gather.
/// </summary>
public sealed class AutoplayIncoming
{
    public const float WatchDistance = 6f;

    private readonly List<EnemyProjectile> _projectiles = new();
    private readonly Dictionary<EnemyProjectile, float> _lastDistance = new();
    private readonly List<EnemyProjectile> _gone = new();

    /// <summary>True when a stone within <see cref="WatchDistance"/> came nearer since the last frame.</summary>
    public bool Coming(Scene scene, Vector3 hero)
    {
        _projectiles.Clear();
        scene.FindComponents(_projectiles);
        var coming = false;
        foreach (var stone in _projectiles)
        {
            if (!stone.IsAlive || stone.CollidedAlready)
            {
                continue;
            }
            var distance = Vector3.Distance(stone.Transform.Position, hero);
            if (distance < WatchDistance && _lastDistance.TryGetValue(stone, out var last) && distance < last)
            {
                coming = true;
            }
            _lastDistance[stone] = distance;
        }
        _gone.Clear();
        foreach (var stone in _lastDistance.Keys)
        {
            if (!stone.IsAlive)
            {
                _gone.Add(stone);
            }
        }
        foreach (var stone in _gone)
        {
            _lastDistance.Remove(stone);
        }
        return coming;
    }
}
