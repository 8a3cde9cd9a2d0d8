/*
 * Checks how Singleton finds, replaces and creates its instance, using a private Registry
 * component. The instance is reached through a static property, so the constructor attaches a host
 * to GameRuntime with one scene, and Dispose detaches it.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Scene _scene;

    public SingletonTests()
    {
        GameRuntime.Attach(_host.Engine);
        _scene = _host.Engine.Scenes.CreateEmpty("Fixture");
    }

    public void Dispose() => GameRuntime.Detach();

    [Fact]
    public void FindsTheOneInTheSceneOrMakesOne()
    {
        var placed = _scene.CreateObject("Placed").AddComponent<Registry>();
        Assert.Same(placed, Registry.Instance);

        // With the placed object destroyed, the next access must make a living one named after its
        // type, and later accesses must return that same one.
        _host.Engine.DestroyNow(placed.SceneObject);
        var made = Registry.Instance;
        Assert.NotSame(placed, made);
        Assert.True(made.IsAlive);
        Assert.Equal(nameof(Registry), made.SceneObject.Name);
        Assert.Same(made, Registry.Instance);
    }

    [Fact]
    public void TheNewestCreatedBecomesTheInstance()
    {
        _scene.CreateObject("A").AddComponent<Registry>();
        var second = _scene.CreateObject("B").AddComponent<Registry>();
        Assert.Same(second, Registry.Instance);
    }

    private sealed class Registry : Singleton<Registry>;
}
