using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The NPC playground with a waypoint script for Faith built in code, and the order in which its waypoints complete.</summary>
internal sealed class WaypointStage : IDisposable
{
    private readonly NpcPlayground _play = new();

    public WaypointStage() => Waypoint.WaypointCompleted += Record;

    public HeadlessHost Host => _play.Host;

    public Scene Scene => _play.Play.Scene;

    public NPCBase Faith => _play.Faith;

    public PlayerController Hero => _play.Play.Hero;

    /// <summary>Names of the waypoints in the order they completed.</summary>
    public List<string> Completed { get; } = new();

    /// <summary>
    /// A container with one waypoint per entry of <paramref name="steps"/> (named "W0", "W1"...), driving Faith.
    /// <paramref name="configure"/> sets the container's trigger before its first frame.
    /// </summary>
    public WaypointContainer Script(TriggerType trigger, IReadOnlyList<WaypointAction[]> steps, bool loop = false, Action<WaypointContainer>? configure = null)
    {
        var root = Scene.CreateObject("Script");
        for (var i = 0; i < steps.Count; i++)
        {
            var child = root.CreateChild($"W{i}");
            child.Transform.Position = Faith.Transform.Position;
            _play.Container.InstantiateComponent<Waypoint>(child).waypointActions.AddRange(steps[i]);
        }
        var container = new WaypointContainer { npcReference = Faith, triggerType = trigger, loopSequence = loop };
        configure?.Invoke(container);
        root.AttachComponent(container);
        return container;
    }

    /// <summary>A marker object the steps can walk or climb to.</summary>
    public Transform Marker(string name, Vector3 position)
    {
        var marker = Scene.CreateObject(name);
        marker.Transform.Position = position;
        return marker.Transform;
    }

    public Waypoint Step(WaypointContainer container, int index) => container.waypoints[index];

    public void Dispose()
    {
        Waypoint.WaypointCompleted -= Record;
        _play.Dispose();
    }

    private void Record(Waypoint waypoint) => Completed.Add(waypoint.SceneObject.Name);
}
