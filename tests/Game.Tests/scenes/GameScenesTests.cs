/*
 * Checks the game's real content headless: the constructor composes the engine over the
 * repository's content folder, opens the menu and takes the loader from the project's container.
 * xUnit builds the class anew for each test case, so every case has its own host and data folder.
 * Two theories only look up names and addresses, while the last one loads a place through the
 * loading screen and steps frames until it is active. Dispose detaches the shared runtime before
 * the data folder is deleted.
 */
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The game's own scenes, switched through the real loading screen as the running game does.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class GameScenesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("veyra-scenes-").FullName;
    private readonly HeadlessHost _host = new();
    private readonly SceneLoaderManager _loader;

    public GameScenesTests()
    {
        var root = Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "content");
        var systems = GameComposition.Compose(_host.Engine, GameContent.Open(root), GameBackends.Headless(new ScriptedInputBackend(_host.Time), _data));
        _host.LoadScene(Consts.SceneNames.Menu);
        _loader = systems.Project.Container.Resolve<SceneLoaderManager>();
    }

    public void Dispose()
    {
        GameRuntime.Detach();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("CharacterCreator")]
    [InlineData("ShipInterior")]
    [InlineData("Level_1_Development")]
    [InlineData("Level_2_Blockout")]
    [InlineData("Level_3_Blockout")]
    public void EachSceneTheLoaderAddressesAndItsEnvironmentIsInTheContentFolder(string sceneName)
    {
        Assert.True(SceneCatalogue.TryGetSceneName(SceneLoaderManager.GetScenePath(sceneName)!, out var loaded));
        Assert.Equal(sceneName, loaded);
        Assert.True(_host.Engine.Scenes.Exists(loaded));
        // The environment is empty for a place without one, such as ShipInterior, so only a
        // non-empty name has to exist. That name is also the failure message.
        var environment = SceneLoaderManager.GetEnvironmentNameForLevel(sceneName);
        Assert.True(environment.Length == 0 || _host.Engine.Scenes.Exists(environment), environment);
    }

    [Theory]
    [InlineData("Assets/Scenes/FearArena.scene", "FearArena")]
    [InlineData("Assets/Scenes/../FearArena.scene", "")]
    [InlineData("Assets/Scenes/Arenas/FearArena.scene", "")]
    [InlineData("Elsewhere/FearArena.scene", "")]
    [InlineData("Assets/Scenes/.scene", "")]
    public void AnArenaIsAddressedUnderTheScenesFolderByItsPlainNameAndNothingElseIsGuessedAt(string address, string expected)
    {
        Assert.Equal(expected, SceneCatalogue.NameUnderScenesFolder(address));
        // Even the well-formed FearArena address is refused here: TryGetSceneName does not fall
        // back to the folder rule, so a caller that wants arenas has to ask NameUnderScenesFolder
        // itself.
        Assert.False(SceneCatalogue.TryGetSceneName(address, out _));
    }

    [Theory]
    [InlineData("Level_1_Development")]
    [InlineData("Level_2_Blockout")]
    [InlineData("Level_3_Blockout")]
    [InlineData("ShipInterior")]
    public void AStoryPlaceLoadsThroughTheLoadingScreenReadyToPlay(string sceneName)
    {
        _loader.LoadScene(sceneName, withLoadingScreen: true);
        _host.Step();
        // One step after the request the loading screen is up, so the slider found is its bar.
        var bar = _host.Engine.FindComponent<Slider>()!;
        Assert.Equal((0f, 100f), (bar.minValue, bar.maxValue));

        Assert.True(BackgroundLoads.StepUntil(_host, () => _host.Engine.Scenes.Active?.Name == sceneName));
        _host.StepFrames(2);

        var scene = _host.Engine.Scenes.Active!;
        Assert.NotNull(scene.Find("Spawn Place"));
        Assert.NotNull(_host.Engine.FindWithTag("MainCamera")?.GetComponent<Camera>());
        Assert.NotNull(scene.FindComponent<Light>());
        Assert.NotNull(scene.FindComponent<RenderSettings>());
        // The level being active does not prove that the loading screen has gone, so it is looked
        // up by name.
        Assert.Null(_host.Engine.Scenes.Find(Consts.AppSettings.LoadingLevel));
        Assert.Empty(_host.Log.Errors);
    }
}
