using Veyra.Platform.Hosting;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// A headless run with the scene loader bound for the whole run, starting in the main menu, that records
/// the loader's shared events. Disposing it unsubscribes, as every listener of a shared event must.
/// </summary>
public sealed class SceneLoadingGame : IDisposable
{
    public SceneLoadingGame()
    {
        Host.Engine.Scenes.Source = Scenes;
        // Reads here take the time the test gives them (one can be held back), as on a player's machine, rather than
        // landing at the next frame as a headless run's do.
        Host.Engine.Scenes.WaitsForReading = false;
        var project = ProjectContext.Attach(Host.Engine).AddInstaller(new SceneLoaderInstaller());
        Host.LoadScene(Consts.SceneNames.Menu);
        Loader = project.Container.Resolve<SceneLoaderManager>();
        SceneLoaderManager.OnSceneLoaded += RecordLoaded;
        SceneLoaderManager.OnScenePartialyLoaded += RecordPartial;
    }

    public HeadlessHost Host { get; } = new();

    public FixtureScenes Scenes { get; } = new();

    public SceneLoaderManager Loader { get; }

    /// <summary>Each <see cref="SceneLoaderManager.OnSceneLoaded"/>, with the name it carried.</summary>
    public List<string> Loaded { get; } = new();

    public int PartialEvents { get; private set; }

    public string Active => Host.Engine.Scenes.Active?.Name ?? "";

    public bool StepUntil(Func<bool> condition) => BackgroundLoads.StepUntil(Host, condition);

    public void Dispose()
    {
        SceneLoaderManager.OnSceneLoaded -= RecordLoaded;
        SceneLoaderManager.OnScenePartialyLoaded -= RecordPartial;
        Scenes.LetReadingThrough();
    }

    private void RecordLoaded(string sceneName) => Loaded.Add(sceneName);

    private void RecordPartial() => PartialEvents++;
}
