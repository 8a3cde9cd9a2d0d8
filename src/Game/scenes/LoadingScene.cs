using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tasks;
using Veyra.Platform.Time;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The loading screen: while it shows, memory is reclaimed on a worker and the scene asked for loads in the
/// background, its progress on the bar (a slider from 0 to 100). The loaded scene replaces this one.
/// </summary>
public sealed class LoadingScene : Component
{
    public Slider? loadingBar;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    protected override void OnCreate()
    {
        if (loadingBar is null)
        {
            Log.Error($"{Describe()}: the field 'loadingBar' names no slider, so the loading screen shows no progress");
        }
    }

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        StartRoutine(ReclaimMemory());
        // Opened with nothing asked for (straight from the command line), the loading screen goes on to the main menu.
        var target = _sceneLoaderManager.SceneToLoad.Length > 0 ? _sceneLoaderManager.SceneToLoad : Consts.SceneNames.Menu;
        _sceneLoaderManager.LoadSceneAsync(target, true, _sceneLoaderManager.LoadEnvironment, _sceneLoaderManager.EnvironmentToLoad);
    }

    protected override void OnFrame()
    {
        loadingBar?.SetValueWithoutNotify(_sceneLoaderManager.SceneLoadingProgress);
    }

    /// <summary>The old scene's objects are garbage now; collecting them while the screen shows keeps the level from hitching.</summary>
    private IEnumerator<Wait> ReclaimMemory()
    {
        Log.Info("Collecting GC in background thread...");
        var collection = BackgroundTask.Run("memory reclamation", static _ => GC.Collect(), Log);
        yield return collection.Finished;
        Log.Info("GC collecting: " + collection.State);
    }
}
