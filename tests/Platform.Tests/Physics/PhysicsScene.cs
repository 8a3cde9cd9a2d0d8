/*
 * Sets up the world that the physics tests share as a starting point: a headless host, a
 * PhysicsWorld registered with its engine, and an empty scene. The helpers then add either a lone
 * collider, which stays static, or a collider with a Rigidbody, which the simulation moves.
 */
using Veyra.Platform.Physics;

namespace Veyra.Platform.Tests.Physics;

/// <summary>A headless engine with a physics world and an empty scene, and short ways to place colliders in it.</summary>
public sealed class PhysicsScene
{
    public PhysicsScene()
    {
        // Host comes from a property initializer, which runs before this body, so its log is ready
        // here.
        World = new PhysicsWorld(Host.Log);
        Host.Engine.AddSystem(World);
        Scene = Host.Engine.Scenes.CreateEmpty("Physics", LoadSceneMode.Single);
    }

    public HeadlessHost Host { get; } = new();

    public PhysicsWorld World { get; }

    public Scene Scene { get; }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = Scene.CreateObject(name).AddComponent<BoxCollider>();
        box.Transform.Position = position;
        box.size = size;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A floor whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0, float size = 40) => Box("Floor", new Vector3(0, top - 0.5f, 0), new Vector3(size, 1, size));

    public Rigidbody DynamicSphere(string name, Vector3 position, float radius = 0.5f)
    {
        var sphere = Scene.CreateObject(name);
        // Placed before the components are added, so the body begins at this position and need not
        // be moved there.
        sphere.Transform.Position = position;
        sphere.AddComponent<SphereCollider>().radius = radius;
        return sphere.AddComponent<Rigidbody>();
    }

    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size)
    {
        var box = Scene.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().size = size;
        return box.AddComponent<Rigidbody>();
    }
}
