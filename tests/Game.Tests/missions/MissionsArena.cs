using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground level with its own mission chain swapped for the one a test lays out: each mission is a
/// child of the level's container, made inactive and injected, and configured before the level's first
/// frame, so the container's set-up sees exactly these missions. Every start and completion is recorded.
/// </summary>
internal sealed class MissionsArena : IDisposable
{
    private readonly List<Action<MissionPoint>> _missions = new();

    public MissionsArena(params Action<MissionPoint>[] missions) : this(0, missions)
    {
    }

    public MissionsArena(int startingIndex, params Action<MissionPoint>[] missions)
    {
        _missions.AddRange(missions);
        Game = new HeroPlayground(prepare: scene => LayOut(scene, startingIndex));
    }

    public HeroPlayground Game { get; }

    public MissionsContainer Container { get; private set; } = null!;

    public List<MissionPoint> Points { get; } = new();

    /// <summary>"started N" and "completed N" in the order they were raised.</summary>
    public List<string> Events { get; } = new();

    public MissionsHUD Hud => Container.MissionsHUD;

    public Collider HeroCollider => Game.Hero.GetComponent<CharacterController>()!;

    public void Step(double seconds) => Game.Host.StepSeconds(seconds);

    /// <summary>An object of the level at <paramref name="position"/>, for markers' heroes, enemies and NPCs.</summary>
    public SceneObject Place(string name, Vector3 position)
    {
        var placed = Game.Scene.CreateObject(name);
        placed.Transform.Position = position;
        return placed;
    }

    /// <summary>A minion body that can be banished, standing at <paramref name="position"/>.</summary>
    public EnemyHealthBase Enemy(string name, Vector3 position) => Place(name, position).AddComponent<EnemyHealthBase>();

    public void Dispose() => Game.Dispose();

    private void LayOut(Scene scene, int startingIndex)
    {
        Container = scene.FindComponent<MissionsContainer>()!;
        foreach (var child in Container.Transform.Children.ToArray())
        {
            scene.Engine.DestroyNow(child.SceneObject);
        }
        var container = ProjectContext.ContainerOf(scene)!;
        for (var i = 0; i < _missions.Count; i++)
        {
            var holder = Container.SceneObject.CreateChild($"Mission {i}");
            holder.SetActive(false);
            var point = container.InstantiateComponent<MissionPoint>(holder);
            point.createIndicator = false;
            _missions[i](point);
            var index = i;
            point.OnMissionStarted += () => Events.Add($"started {index}");
            point.OnMissionCompleted += () => Events.Add($"completed {index}");
            Points.Add(point);
        }
        Container.SetStartingIndex(startingIndex);
    }
}
