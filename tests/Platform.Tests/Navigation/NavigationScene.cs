using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Tests.Physics;

namespace Veyra.Platform.Tests.Navigation;

/// <summary>A physics scene with a navigation system: build the level, bake, then place agents.</summary>
public sealed class NavigationScene
{
    public NavigationScene()
    {
        Host.Engine.AddSystem(Navigation);
    }

    public PhysicsScene Physics { get; } = new();

    public HeadlessHost Host => Physics.Host;

    public NavigationSystem Navigation { get; } = new();

    public NavMesh Bake(float size = 30f)
    {
        var settings = new NavMeshBuildSettings
        {
            Area = new Bounds(new Vector3(-size / 2, -1, -size / 2), new Vector3(size / 2, 6, size / 2)),
        };
        return Navigation.Bake(Physics.World, settings);
    }

    public NavMeshAgent Agent(string name, Vector3 position)
    {
        var body = Physics.Scene.CreateObject(name);
        body.Transform.Position = position;
        return body.AddComponent<NavMeshAgent>();
    }

    /// <summary>A ramp whose walking surface runs straight from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public BoxCollider Ramp(Vector3 bottom, Vector3 top, float width)
    {
        var run = top - bottom;
        var along = Vector3.Normalize(run);
        var rotation = Rotations.FromToRotation(Vector3.UnitX, along);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var ramp = Physics.Box("Ramp", (bottom + top) / 2 - up * 0.1f, new Vector3(run.Length(), 0.2f, width));
        ramp.Transform.Rotation = rotation;
        return ramp;
    }

    /// <summary>Steps frames until the agent has a path and stands still, or the time runs out.</summary>
    public void WalkUntilStopped(NavMeshAgent agent, double maxSeconds = 20, Action? eachFrame = null)
    {
        Host.StepFrames(2);
        Host.StepUntil(() =>
        {
            eachFrame?.Invoke();
            return !agent.PathPending && agent.Velocity.Length() < 0.01f;
        }, maxSeconds);
    }
}
