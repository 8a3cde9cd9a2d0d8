using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform;
using Veyra.Platform.Content;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class LaunchSettingsTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly FrameRateRecorder _window = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Starts the game as the composition root does: the project context is built when the first scene loads.</summary>
    private DiContainer Launch(IAssetSource? content = null)
    {
        content ??= new ContentLibrary(RepositoryContent.Root(), new[] { typeof(Engine).Assembly, typeof(GameRuntime).Assembly });
        _game.Host.Engine.AddSystem(_window);
        var project = ProjectContext.Attach(_game.Host.Engine, content).AddInstaller(new ProjectInstaller(content));
        var scene = _game.Host.Engine.Scenes.CreateEmpty(Consts.SceneNames.Menu);
        Assert.Same(project.Container, ProjectContext.ContainerOf(scene)!.Parent);
        return project.Container;
    }

    [Fact]
    public void The_first_launch_stores_the_starting_volumes_and_counts_itself()
    {
        Launch();

        Assert.Equal(1, AppStorage.LaunchCounter);
        Assert.Equal((0.25f, 0.6f, 1f, 1f), (AppStorage.MusicVolume, AppStorage.SoundVolume, AppStorage.DialogsVolume, AppStorage.MasterVolume));
        Assert.True(_game.Preferences.HasKey(Consts.AppStorageKeys.MasterVolume));
        Assert.Equal([LaunchSettings.TargetFrameRate], _window.Targets);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void Later_launches_count_on_and_keep_the_volumes_the_player_chose()
    {
        Launch();
        AppStorage.MusicVolume = 0.8f;
        AppStorage.MasterVolume = 0f;

        _game.Relaunch();
        Launch();
        _game.Relaunch();
        Launch();

        Assert.Equal(3, AppStorage.LaunchCounter);
        Assert.Equal((0.8f, 0.6f, 1f, 0f), (AppStorage.MusicVolume, AppStorage.SoundVolume, AppStorage.DialogsVolume, AppStorage.MasterVolume));
    }

    [Fact]
    public void The_asset_file_wins_over_the_code_defaults_and_fields_it_leaves_out_keep_them()
    {
        using var content = new TempContent().Write("Data/Launch settings.asset.json",
            """{ "type": "LaunchSettings", "startingMusicVolume": 0.5, "fogDistanceMobile": 250 }""");

        var settings = Launch(content.Library()).Resolve<LaunchSettings>();

        Assert.Equal((0.5f, 0.6f), (AppStorage.MusicVolume, AppStorage.SoundVolume));
        Assert.Equal((250f, 400f), (settings.fogDistanceMobile, settings.cameraRenderDistanceMobile));
    }

    [Fact]
    public void The_project_installer_binds_its_services_in_order_with_only_the_launch_settings_made_at_once()
    {
        var container = Launch();

        Assert.Equal(
            [typeof(IAssetSource), typeof(LoadObjectsManager), typeof(DataManager), typeof(LaunchSettings)],
            container.Bindings.Select(b => b.ServiceType));
        Assert.Equal([false, false, false, true], container.Bindings.Select(b => b.IsEager));
        Assert.Equal([true, false, false, true], container.Bindings.Select(b => b.Instance is not null));
        Assert.Equal(Path.Combine(_game.Folder, DataManager.FileName), container.Resolve<DataManager>().GetFilePath());
        Assert.Same(container.Resolve<LoadObjectsManager>(), container.Resolve<LoadObjectsManager>());
    }
}
