using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground with the hero's combat at hand and only the enemies the test sets up: capsules on the enemy
/// layer. The playground's own minion groups are taken away so no claw lands in the middle of a test.
/// </summary>
internal sealed class CombatArena : IDisposable
{
    private static readonly string[] PlaygroundMinions = ["Minions West", "Minions East"];

    /// <param name="keepMinions">Keep the playground's own minion groups; by default they go, so each test places its own enemies.</param>
    public CombatArena(bool boy = true, bool keepMinions = false)
    {
        Game = new HeroPlayground(boy: boy);
        Combat = Game.Manager.PlayerCombat!;
        foreach (var group in keepMinions ? [] : PlaygroundMinions)
        {
            if (Game.Scene.Find(group) is { } minions)
            {
                Game.Host.Engine.DestroyNow(minions);
            }
        }
    }

    public HeroPlayground Game { get; }

    public PlayerCombat Combat { get; }

    public PlayerController Hero => Game.Hero;

    /// <summary>An enemy of kind <typeparamref name="T"/> standing at <paramref name="position"/>, tagged and layered as enemies are.</summary>
    public T SpawnEnemy<T>(Vector3 position, int maxHealth = 100, string name = "Imp") where T : EnemyHealthBase, new()
    {
        var enemy = Game.Scene.CreateObject(name);
        enemy.Tag = GameTags.Enemy;
        enemy.Layer = GameLayers.Enemy;
        enemy.Transform.Position = position;
        enemy.AddComponent<CapsuleCollider>().center = new Vector3(0, 1, 0);
        var health = enemy.AddComponent<T>();
        health.maxHealth = maxHealth;
        health.ResetBossEnemy();
        return health;
    }

    public EnemyHealthBase SpawnEnemy(Vector3 position, int maxHealth = 100, string name = "Imp") => SpawnEnemy<EnemyHealthBase>(position, maxHealth, name);

    /// <summary>A point <paramref name="distance"/> ahead of the player camera, on the ground.</summary>
    public Vector3 AheadOfCamera(float distance)
    {
        var camera = Hero.PlayerCameraController!.PlayerCamera!.Transform;
        var point = camera.Position + camera.Forward * distance;
        return point with { Y = Hero.Transform.Position.Y };
    }

    public void Dispose() => Game.Dispose();
}
