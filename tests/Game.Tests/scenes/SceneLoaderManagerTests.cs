/*
 * Drives the scene loader over tiny fixture scenes, from the request to the scene shown, and
 * checks the active scene, the loader's state and the events it raised. Each test starts in the
 * main menu with a fresh SceneLoadingGame, asks for a load, then steps frames. Reads run in the
 * background and take real time, so tests wait with StepUntil for an outcome and use StepSeconds
 * to show that nothing more happens. A test that must look at a load in progress calls HoldReading
 * before the request and LetReadingThrough afterwards.
 */
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The loader's shared events are static, so these run one at a time with the other tests that raise them.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class SceneLoaderManagerTests : IDisposable
{
    private readonly SceneLoadingGame _game = new();

    /// <summary>
    /// Besides unsubscribing from the static events, this releases a held read, so a test that
    /// fails half way does not leave the reader waiting for its one-minute limit.
    /// </summary>
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Names match by exact case, so level_1_development has no address, just like null and the
    /// empty name. The menu's address is its bare name. Playground has an address although it is no
    /// story level, so an address does not imply an environment.
    /// </summary>
    [Theory]
    [InlineData("Level_1_Development", "Assets/Scenes/Level_1_Development.scene", "Level_1_Enviroment")]
    [InlineData("Level_2_Blockout", "Assets/Scenes/Level_2_Blockout.scene", "Level_2_Environment")]
    [InlineData("Level_3_Blockout", "Assets/Scenes/Level_3_Blockout.scene", "Level_3_Environment")]
    [InlineData("ShipInterior", "Assets/Scenes/ShipInterior.scene", "")]
    [InlineData("CharacterCreator", "Assets/Scenes/CharacterCreator.scene", "")]
    [InlineData("MainMenu", "MainMenu", "")]
    [InlineData("Playground", "Assets/Scenes/Playground.scene", "")]
    [InlineData("level_1_development", null, "")]
    [InlineData("", null, "")]
    [InlineData(null, null, "")]
    public void ASceneNameHasOneAddressAndStoryLevelsAnEnvironment(string? sceneName, string? address, string environment)
    {
        Assert.Equal(address, SceneLoaderManager.GetScenePath(sceneName));
        Assert.Equal(environment, SceneLoaderManager.GetEnvironmentNameForLevel(sceneName));
    }

    [Theory]
    [InlineData("Level_2_Blockout", "Level_2_Environment")]
    [InlineData("ShipInterior", "")]
    public void TheLoadingScreenShowsProgressAndThenTheSceneAtOnce(string sceneName, string environment)
    {
        _game.Scenes.HoldReading(sceneName);
        // Time stands still as in a paused game; the loader has to set the scale back to 1, which
        // is checked after the first step.
        _game.Host.Time.TimeScale = 0f;

        _game.Loader.LoadScene(sceneName, withLoadingScreen: true);
        _game.Host.Step();

        Assert.Equal(Consts.AppSettings.LoadingLevel, _game.Active);
        Assert.Equal((sceneName, Consts.SceneNames.Menu), (_game.Loader.SceneToLoad, _game.Loader.PreviousScene));
        Assert.Equal((environment, environment.Length > 0), (_game.Loader.EnvironmentToLoad, _game.Loader.LoadEnvironment));
        Assert.Equal(1f, _game.Host.Time.TimeScale);

        // The level is asked for after 0.3 s of real time and shows half way while it is being read.
        var bar = _game.Host.Engine.FindComponent<Slider>()!;
        // The first step and this quarter second stay below the 0.3 s delay, so the bar is still
        // at 0; the next quarter brings the total to about 0.5 s, past it.
        _game.Host.StepSeconds(0.25);
        Assert.Equal(0f, bar.value);
        _game.Host.StepSeconds(0.25);
        Assert.True(_game.Loader.IsLoadingScene);
        Assert.Equal(50f, bar.value);
        Assert.Equal(Consts.AppSettings.LoadingLevel, _game.Active);

        _game.Scenes.LetReadingThrough();
        Assert.True(_game.StepUntil(() => _game.Loaded.Count > 0));

        Assert.Equal(sceneName, _game.Active);
        Assert.Equal([sceneName], _game.Loaded);
        Assert.Equal(1, _game.PartialEvents);
        // The progress returns to 0 once the scene is shown, so it cannot be read afterwards as a
        // sign of a finished load.
        Assert.Equal(0f, _game.Loader.SceneLoadingProgress);
        Assert.False(_game.Loader.IsLoadingScene);
    }

    [Fact]
    public void TheLoadingScreenReclaimsMemoryOnAWorkerAndLogsTheOutcome()
    {
        // The level is held back while the screen shows, so the reclamation on the worker has the time it needs here.
        _game.Scenes.HoldReading(Consts.SceneNames.Level1);
        _game.Loader.LoadScene(Consts.SceneNames.Level1, withLoadingScreen: true);

        Assert.True(_game.StepUntil(() => _game.Host.Log.Lines.Any(line => line.Text.StartsWith("GC collecting: "))));
        _game.Scenes.LetReadingThrough();
        Assert.True(_game.StepUntil(() => _game.Active == Consts.SceneNames.Level1));

        var lines = _game.Host.Log.Lines.Select(line => line.Text).ToList();
        var started = lines.IndexOf("Collecting GC in background thread...");
        Assert.True(started >= 0, string.Join("\n", lines));
        // Single fails on no outcome as well as on two, and skipping to the start line makes sure
        // that the outcome was logged after it.
        Assert.Equal("GC collecting: Done", lines.Skip(started).Single(line => line.StartsWith("GC collecting: ")));
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void ABackgroundLoadWithoutActivationWaitsReadyUntilItIsAllowed()
    {
        _game.Loader.LoadSceneAsync(Consts.SceneNames.Level1, allowSceneActivation: false, loadEnvironment: false, "");

        Assert.True(_game.StepUntil(() => _game.Loader.IsPartialyLoaded));

        // Ready: the partial event came (once, or twice if the load passed 90 % on its way); the load is not
        // over until the scene shows, so nothing is announced yet.
        Assert.InRange(_game.PartialEvents, 1, 2);
        Assert.Empty(_game.Loaded);
        _game.Host.StepSeconds(1);
        Assert.Equal(Consts.SceneNames.Menu, _game.Active);
        // A load that is ready has been read but not built: the build count stays 0 through a
        // whole second and becomes 1 only after AllowSceneLoad.
        Assert.Equal(0, _game.Scenes.Builds(Consts.SceneNames.Level1));
        Assert.Equal(0f, _game.Loader.SceneLoadingProgress);

        _game.Loader.AllowSceneLoad();
        Assert.True(_game.StepUntil(() => _game.Loaded.Count > 0));
        // The extra half second gives a second announcement or a second build time to show up
        // before the exact counts are checked.
        _game.Host.StepSeconds(0.5);

        Assert.Equal(Consts.SceneNames.Level1, _game.Active);
        Assert.Equal([Consts.SceneNames.Level1], _game.Loaded);
        Assert.Equal(1, _game.Scenes.Builds(Consts.SceneNames.Level1));
    }

    [Fact]
    public void AllowingALoadBeforeItIsReadyShowsItOnceItIs()
    {
        // A cutscene skipped at once: the permission comes before the load has even begun reading.
        _game.Scenes.HoldReading(Consts.SceneNames.Level3);
        _game.Loader.LoadSceneAsync(Consts.SceneNames.Level3, allowSceneActivation: false, loadEnvironment: false, "");
        _game.Loader.AllowSceneLoad();
        // With the read still held, a second passes and the menu stays: the early permission is
        // remembered, but it cannot show a scene that has not been read.
        _game.Host.StepSeconds(1);
        Assert.Equal(Consts.SceneNames.Menu, _game.Active);

        _game.Scenes.LetReadingThrough();

        Assert.True(_game.StepUntil(() => _game.Active == Consts.SceneNames.Level3));
        // The announcement is waited for separately, because the scene may be active before
        // OnSceneLoaded is raised.
        Assert.True(_game.StepUntil(() => _game.Loaded.Count > 0));
        _game.Host.StepSeconds(0.5);
        Assert.Equal([Consts.SceneNames.Level3], _game.Loaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnUnknownSceneNameIsAnErrorAndLoadsNothing(bool inTheBackground)
    {
        if (inTheBackground)
        {
            _game.Loader.LoadSceneAsync("Level_9", allowSceneActivation: true, loadEnvironment: false, "");
        }
        else
        {
            _game.Loader.LoadScene("Level_9", withLoadingScreen: true);
        }
        // A full second is well past the loading screen's 0.3 s delay, so a load that merely
        // started late would be seen. The failure arrives as a logged error, not as an exception
        // to the caller.
        _game.Host.StepSeconds(1);

        Assert.Equal(Consts.SceneNames.Menu, _game.Active);
        Assert.Empty(_game.Loaded);
        Assert.Contains(_game.Host.Log.Errors, error => error.Contains("no scene is named 'Level_9'", StringComparison.Ordinal));
        Assert.False(_game.Loader.IsLoadingScene);
    }

    [Fact]
    public void ASecondBackgroundLoadWhileOneRunsIsIgnored()
    {
        _game.Loader.LoadSceneAsync(Consts.SceneNames.ShipInterior, allowSceneActivation: true, loadEnvironment: false, "");
        // The first load gets a tenth of a second to get under way before the second request
        // comes.
        _game.Host.StepSeconds(0.1);
        _game.Loader.LoadSceneAsync(Consts.SceneNames.Level2, allowSceneActivation: true, loadEnvironment: false, "");

        Assert.True(_game.StepUntil(() => _game.Loaded.Count > 0));
        _game.Host.StepSeconds(1);

        Assert.Equal(Consts.SceneNames.ShipInterior, _game.Active);
        Assert.Equal([Consts.SceneNames.ShipInterior], _game.Loaded);
        // The second request is dropped, not queued: a second after the first scene was announced,
        // Level2 has still never been built.
        Assert.Equal(0, _game.Scenes.Builds(Consts.SceneNames.Level2));
    }

    [Fact]
    public void ABackgroundLoadThatShowsTheEnvironmentLevelActivatesWithoutPermission()
    {
        // Activation is refused here as in the waiting test above, and nothing calls
        // AllowSceneLoad; asking for the environment is what lets the level show.
        _game.Loader.LoadSceneAsync(Consts.SceneNames.Level2, allowSceneActivation: false, loadEnvironment: true, Consts.SceneNames.Level2Environment);

        Assert.True(_game.StepUntil(() => _game.Loaded.Count > 0));

        Assert.Equal(Consts.SceneNames.Level2, _game.Active);
        Assert.Equal([Consts.SceneNames.Level2], _game.Loaded);
    }

    /// <summary>
    /// Playground has an address, but the fixture source holds no such scene, so the menu stays on
    /// screen.
    /// </summary>
    [Theory]
    [InlineData("CharacterCreator", "CharacterCreator")]
    [InlineData("Level_3_Blockout", "Level_3_Blockout")]
    [InlineData("Playground", "MainMenu")]
    public void ALoadWithoutTheLoadingScreenSwitchesAtTheEndOfTheFrame(string sceneName, string shown)
    {
        _game.Host.Time.TimeScale = 0f;

        _game.Loader.LoadScene(sceneName, withLoadingScreen: false);
        _game.Host.Step();

        Assert.Equal(shown, _game.Active);
        Assert.Equal(1f, _game.Host.Time.TimeScale);
        Assert.Equal(0, _game.Scenes.Builds(Consts.AppSettings.LoadingLevel));
        // The direct switch raises no OnSceneLoaded, so a listener that relies on that event hears
        // only of loads that go through the background path.
        Assert.Empty(_game.Loaded);
        // The loader is bound for the whole run and has to outlive the scene it was called from.
        Assert.True(_game.Loader.IsAlive);
    }

    [Fact]
    public void TheMenuLoaderGoesBackToTheMainMenuThroughTheLoadingScreen()
    {
        // Leaving the menu first makes the return a real change and gives PreviousScene a value
        // other than the menu.
        _game.Loader.LoadScene(Consts.SceneNames.ShipInterior, withLoadingScreen: false);
        _game.Host.Step();
        // The direct switch happens at the end of the frame, so the menu loader is created after
        // the step; made earlier, it would belong to the scene being left.
        var menuLoader = _game.Host.Engine.Scenes.Active!.CreateObject("Back").AddComponent<MenuLoader>();

        menuLoader.LoadMenu();

        // The direct switch above announced nothing, so the first entry in Loaded can only come
        // from the return to the menu.
        Assert.True(_game.StepUntil(() => _game.Loaded.Count > 0));
        Assert.Equal(Consts.SceneNames.Menu, _game.Active);
        Assert.Equal(1, _game.Scenes.Builds(Consts.AppSettings.LoadingLevel));
        Assert.Equal(Consts.SceneNames.ShipInterior, _game.Loader.PreviousScene);
    }
}
