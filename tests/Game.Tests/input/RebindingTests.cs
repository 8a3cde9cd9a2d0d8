/*
 * Plays the game twice against one preference folder to show that a rebinding outlives the run in
 * which it was made. StartRun builds a headless host with scripted devices and an InputManager,
 * and EndRun tears it down again, so the folder is what links two runs. InputManager and
 * GameRuntime are reached through static members, which is why one run has to end before the next
 * starts.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>A key the player rebinds is kept in the preference store and holds in the next run of the game.</summary>
public sealed class RebindingTests : IDisposable
{
    /// <summary>
    /// Created once per test and kept across runs; a new folder in StartRun would lose the stored
    /// rebinding.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-rebind-").FullName;
    private HeadlessHost _host = null!;
    private ScriptedInputBackend _devices = null!;

    public void Dispose()
    {
        // The run ends before its folder is deleted, so that the engine is no longer running on
        // that store.
        EndRun();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ARebindIsStoredAndTheNextRunUsesIt()
    {
        StartRun();
        var action = InputManager.KeyActions!.Player.Action;
        var index = IndexOfPath(action, "<Keyboard>/space");
        var rebind = InputManager.StartRebind(action, index, InputDeviceKind.Keyboard)!;
        _devices.Tap("<Keyboard>/k");
        _host.StepFrames(3);
        Assert.True(rebind.IsDone && !rebind.IsCanceled);
        Assert.Equal("<Keyboard>/k", action.Bindings[index].EffectivePath);
        Assert.Contains("Player/Action", AppStorage.BindingOverrides);
        EndRun();

        StartRun();
        var nextRun = InputManager.KeyActions!.Player.Action;
        // The index found in the first run is used again, which relies on both runs loading the
        // same asset with its bindings in the same order.
        Assert.Equal("<Keyboard>/k", nextRun.Bindings[index].EffectivePath);
        var performed = 0;
        nextRun.Performed += _ => performed++;
        _devices.Press("<Keyboard>/k");
        _host.StepFrames(2);
        Assert.True(performed > 0);
    }

    [Fact]
    public void ACanceledRebindStoresNothing()
    {
        StartRun();
        var action = InputManager.KeyActions!.Player.Action;
        var rebind = InputManager.StartRebind(action, IndexOfPath(action, "<Keyboard>/space"))!;
        _devices.Tap("<Keyboard>/escape");
        _host.StepFrames(3);
        Assert.True(rebind.IsCanceled);
        Assert.Equal("", AppStorage.BindingOverrides);
    }

    private void StartRun()
    {
        _host = new HeadlessHost();
        GameRuntime.Attach(_host.Engine, new PreferenceStore(_folder, _host.Log));
        _devices = new ScriptedInputBackend(_host.Time);
        _host.Engine.AddSystem(new InputSystem(_host.Engine, _devices));
        _host.Engine.Scenes.Source = GameContent.Open(InputFixture.ContentRoot);
        var scene = _host.Engine.Scenes.CreateEmpty("Rebinding", LoadSceneMode.Single);
        scene.CreateObject("Input Manager").AddComponent<InputManager>();
        // One frame runs before returning, because the tests read InputManager.KeyActions straight
        // away.
        _host.StepFrames(1);
    }

    private void EndRun()
    {
        // The manager is destroyed while its engine still runs. The pattern skips both a missing
        // instance and one that is already dead.
        if (InputManager.Instance is { IsAlive: true } manager)
        {
            _host.Engine.DestroyNow(manager.SceneObject);
        }
        // The host is null if a test fails before its run is built, and Dispose still calls this
        // method then.
        _host?.Engine.Quit();
        GameRuntime.Detach();
    }

    private static int IndexOfPath(InputAction action, string path)
    {
        for (var i = 0; i < action.Bindings.Count; i++)
        {
            if (action.Bindings[i].Path == path)
            {
                return i;
            }
        }
        // Throwing names the missing binding at once, where a returned -1 would fail later as an
        // unclear index error.
        throw new InvalidOperationException($"'{action.Name}' has no binding {path}");
    }
}
