/*
 * Starts the composed game up to three times on one temporary save folder and checks what a launch
 * leaves in AppStorage, the window and the project container. Launch ends the previous run before
 * composing the next, so values stored on quitting are there for the new run to read. Dispose ends
 * the last run and only then deletes the folder. The last test builds the project context by hand
 * instead, around a small content folder of its own.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Content;
using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

/// <summary>Runs of the game started as the window starts it, one after another on the same save folder.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LaunchSettingsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("veyra-launch-").FullName;
    private HeadlessHost? _run;

    public void Dispose()
    {
        EndRun();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>Composes the game and loads the main menu, which builds the project context; a window capped at 30 fps stands by.</summary>
    private (GameSystems Systems, Window Window) Launch()
    {
        // Quitting first lets the sound manager store the volumes of the run before, which the new
        // run then reads.
        EndRun();
        _run = new HeadlessHost();
        var window = new Window(new HeadlessWindowBackend(), _run.Log) { TargetFrameRate = 30 };
        _run.Engine.AddSystem(window);
        var root = Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "content");
        var systems = GameComposition.Compose(_run.Engine, GameContent.Open(root), GameBackends.Headless(new ScriptedInputBackend(_run.Time), _data));
        _run.Engine.Scenes.CreateEmpty(Consts.SceneNames.Menu);
        return (systems, window);
    }

    /// <summary>
    /// Called before each launch and again from Dispose, so it has to work with no run under way:
    /// the null check skips the quit, and Detach is called either way.
    /// </summary>
    private void EndRun()
    {
        _run?.Engine.Quit();
        _run = null;
        GameRuntime.Detach();
    }

    private static (float, float, float, float) Volumes() =>
        (AppStorage.MusicVolume, AppStorage.SoundVolume, AppStorage.DialogsVolume, AppStorage.MasterVolume);

    [Fact]
    public void The_first_launch_stores_the_starting_volumes_counts_itself_and_caps_the_window_at_60()
    {
        var (systems, window) = Launch();

        Assert.Equal(1, AppStorage.LaunchCounter);
        Assert.Equal((0.25f, 0.6f, 1f, 1f), Volumes());
        // A volume that reads as 1 would not prove that anything was written; the key does.
        Assert.True(systems.Preferences.HasKey(Consts.AppStorageKeys.MasterVolume));
        Assert.Equal(60, window.TargetFrameRate);
        Assert.Empty(_run!.Log.Errors);
    }

    [Fact]
    public void Later_launches_count_on_and_keep_the_volumes_the_player_chose()
    {
        Launch();
        // As the settings screen does: through the sound manager, which stores its volumes as the game quits.
        SoundManager.MusicVolume = 0.8f;
        // Zero is a real choice: the last assertion expects it back as 0, not replaced by the
        // starting 1.
        SoundManager.MasterVolume = 0f;

        Launch();
        // One launch more than needed to read the volumes back, so they must also survive a run
        // that never touched them.
        Launch();

        Assert.Equal(3, AppStorage.LaunchCounter);
        Assert.Equal((0.8f, 0.6f, 1f, 0f), Volumes());
    }

    [Fact]
    public void The_project_installer_binds_its_services_in_order_making_the_settings_the_loader_and_the_sound_at_once()
    {
        var container = Launch().Systems.Project.Container;

        Assert.Equal(
            [typeof(IAssetSource), typeof(LoadObjectsManager), typeof(LaunchSettings), typeof(SceneLoaderManager), typeof(SoundManager)],
            container.Bindings.Select(b => b.ServiceType));
        Assert.Equal([false, false, true, true, true], container.Bindings.Select(b => b.IsEager));
        // The asset source has its instance without being eager; LoadObjectsManager is not made
        // until the Resolve below, which must give the same object twice.
        Assert.Equal([true, false, true, true, true], container.Bindings.Select(b => b.Instance is not null));
        Assert.Same(container.Resolve<LoadObjectsManager>(), container.Resolve<LoadObjectsManager>());
    }

    [Fact]
    public void The_asset_file_wins_over_the_code_defaults_and_fields_it_leaves_out_keep_them()
    {
        using var game = new GameFixture();
        // Only the music volume and the fog distance are written, so the 0.6 and the 400 expected
        // below must come from the code defaults.
        using var content = new TempContent().Write("Data/Launch settings.asset.json",
            """{ "type": "LaunchSettings", "startingMusicVolume": 0.5, "fogDistanceMobile": 250 }""");
        var library = content.Library();

        var settings = ProjectContext.Attach(game.Host.Engine, library).AddInstaller(new ProjectInstaller(library)).Container.Resolve<LaunchSettings>();

        Assert.Equal((0.5f, 0.6f), (AppStorage.MusicVolume, AppStorage.SoundVolume));
        Assert.Equal((250f, 400f), (settings.fogDistanceMobile, settings.cameraRenderDistanceMobile));
        Assert.Equal(1, AppStorage.LaunchCounter);
    }
}
