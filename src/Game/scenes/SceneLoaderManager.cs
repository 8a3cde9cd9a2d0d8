using System.Globalization;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// Switches between the game's scenes for the whole run: at once, through the loading screen with a progress
/// bar, or in the background while a cutscene plays with the new scene shown on request. It lives on an object
/// kept across scenes, so its routines go on while the scenes they replace are unloaded.
/// </summary>
public sealed class SceneLoaderManager : Component
{
    private const double RealSecondsBeforeBackgroundLoad = 0.3;
    private const float PartialProgress = 90f;

    private readonly Func<bool> _backgroundLoadStartedOrGone;
    private readonly Func<bool> _backgroundLoadHasResult;
    private readonly Func<bool> _backgroundLoadDone;

    private bool _isLoadingScenesAsync;
    private SceneLoadHandle? _mainSceneAsyncOperation;
    private bool _partialyLoadedTriggered;
    private string _backgroundSceneName = "";
    private bool _activationAsked;
    private bool _loadAnnounced;

    public SceneLoaderManager()
    {
        _backgroundLoadStartedOrGone = () => _mainSceneAsyncOperation is not null || !_isLoadingScenesAsync;
        _backgroundLoadHasResult = () => _mainSceneAsyncOperation is null || _mainSceneAsyncOperation.HasResult || _mainSceneAsyncOperation.IsDone;
        _backgroundLoadDone = () => _mainSceneAsyncOperation is null || _mainSceneAsyncOperation.IsDone;
    }

    /// <summary>Raised once when a background load finishes, with the name of the scene it loaded.</summary>
    public static event Action<string>? OnSceneLoaded;

    /// <summary>Raised when a background load is ready; a load that waits for activation waits from here.</summary>
    public static event Action? OnScenePartialyLoaded;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnSceneLoaded);
        StaticEvents.Prune(ref OnScenePartialyLoaded);
    }

    public bool IsLoadingScene => _isLoadingScenesAsync;

    /// <summary>The target of the last <see cref="LoadScene"/>.</summary>
    public string SceneToLoad { get; private set; } = "";

    /// <summary>The environment scene named for <see cref="SceneToLoad"/>, or empty.</summary>
    public string EnvironmentToLoad { get; private set; } = "";

    /// <summary>The scene that was active when <see cref="LoadScene"/> was called.</summary>
    public string PreviousScene { get; private set; } = "";

    /// <summary>How far the background load is, 0 to 100; 0 again once it has finished.</summary>
    public float SceneLoadingProgress { get; private set; }

    public bool IsPartialyLoaded { get; private set; }

    public bool LoadEnvironment { get; private set; }

    public string CurrentSceneName => Engine.Scenes.Active?.Name ?? "";

    /// <summary>The content address of one of the game's scenes; null for a name the game has no scene by.</summary>
    public static string? GetScenePath(string? sceneName) => sceneName switch
    {
        Consts.SceneNames.Menu => ScenePaths.Menu,
        Consts.SceneNames.CharacterCreator => ScenePaths.CharacterCreator,
        Consts.SceneNames.Level1 => ScenePaths.Level1,
        Consts.SceneNames.Level2 => ScenePaths.Level2,
        Consts.SceneNames.Level3 => ScenePaths.Level3,
        Consts.SceneNames.ShipInterior => ScenePaths.ShipInterior,
        ScenePaths.PlaygroundName => ScenePaths.Playground,
        _ => null,
    };

    /// <summary>
    /// The address to load <paramref name="sceneName"/> from: one of the game's own scenes, or another scene of the
    /// content folder (an arena, a test ground) under the scenes folder; null, with an error line, for a name no
    /// scene has, so a wrong name never sends the player somewhere else.
    /// </summary>
    private string? AddressOf(string? sceneName)
    {
        if (FindAddress(sceneName) is { } address)
        {
            return address;
        }
        Log.Error($"{Describe()}: no scene is named '{sceneName}'; staying in '{CurrentSceneName}'");
        return null;
    }

    /// <summary>Whether a scene of that name can be loaded (the main menu offers to continue only into one).</summary>
    public bool HasScene(string? sceneName) => FindAddress(sceneName) is not null;

    private string? FindAddress(string? sceneName) =>
        GetScenePath(sceneName) ?? (!string.IsNullOrEmpty(sceneName) && Engine.Scenes.Exists(sceneName) ? ScenePaths.Folder + sceneName + ScenePaths.Extension : null);

    /// <summary>The environment scene that belongs to a story level, or empty.</summary>
    public static string GetEnvironmentNameForLevel(string? levelName) => levelName switch
    {
        Consts.SceneNames.Level1 => Consts.SceneNames.Level1Environment,
        Consts.SceneNames.Level2 => Consts.SceneNames.Level2Environment,
        Consts.SceneNames.Level3 => Consts.SceneNames.Level3Environment,
        _ => "",
    };

    /// <summary>Replaces every scene with <paramref name="sceneName"/>, at the end of this frame or through the loading screen.</summary>
    public void LoadScene(string sceneName, bool withLoadingScreen)
    {
        if (AddressOf(sceneName) is not { } address)
        {
            return;
        }
        Time.TimeScale = 1f;
        SceneToLoad = sceneName;
        PreviousScene = CurrentSceneName;
        EnvironmentToLoad = GetEnvironmentNameForLevel(sceneName);
        LoadEnvironment = EnvironmentToLoad.Length > 0;
        if (withLoadingScreen)
        {
            Engine.Scenes.Load(Consts.AppSettings.LoadingLevel);
        }
        else
        {
            SceneLoadHandle.Switch(Engine, address);
        }
    }

    /// <summary>
    /// Loads a scene in the background; without activation it waits, ready, for <see cref="AllowSceneLoad"/>.
    /// A call while a background load runs is ignored. The environment name is kept for the caller's sake only:
    /// the level loads its environment itself.
    /// </summary>
    public void LoadSceneAsync(string sceneName, bool allowSceneActivation, bool loadEnvironment, string environemntLevelName)
    {
        if (AddressOf(sceneName) is not { } address)
        {
            return;
        }
        Time.TimeScale = 1f;
        if (_isLoadingScenesAsync)
        {
            return;
        }
        _isLoadingScenesAsync = true;
        _mainSceneAsyncOperation = null;
        _backgroundSceneName = sceneName;
        _activationAsked = false;
        _loadAnnounced = false;
        StartRoutine(LoadInBackground(address, allowSceneActivation || loadEnvironment));
    }

    /// <summary>
    /// Shows the scene of a background load started without activation, once it is ready; the load then
    /// finishes a second time with the new scene's name. A call before the load has begun reading, or before
    /// it is ready, waits for it rather than being lost.
    /// </summary>
    public void AllowSceneLoad() => StartRoutine(ActivateBackgroundLoad());

    private IEnumerator<Wait> LoadInBackground(string address, bool activateOnLoad)
    {
        yield return Wait.ForRealSeconds(RealSecondsBeforeBackgroundLoad);
        // Assets nothing references are not released here: the content library keeps each file it has read for
        // the whole run and has no way to drop one, and an unloaded scene's objects are ordinary garbage.
        IsPartialyLoaded = false;
        var handle = SceneLoadHandle.Load(Engine, address, activateOnLoad);
        _mainSceneAsyncOperation = handle;
        while (!handle.IsDone)
        {
            SceneLoadingProgress = handle.PercentComplete * 100f;
            Log.Info(SceneLoadingProgress.ToString(CultureInfo.InvariantCulture));
            if (!_partialyLoadedTriggered && SceneLoadingProgress == PartialProgress)
            {
                _partialyLoadedTriggered = true;
                OnScenePartialyLoaded?.Invoke();
            }
            yield return Wait.NextFrame;
        }
        _partialyLoadedTriggered = true;
        OnScenePartialyLoaded?.Invoke();
        IsPartialyLoaded = true;
        FinishLoad();
        // A load held for activation is announced once it is shown, under the new scene's name.
        if (activateOnLoad || !handle.HasResult || _activationAsked)
        {
            AnnounceLoaded();
        }
    }

    private IEnumerator<Wait> ActivateBackgroundLoad()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.Until(_backgroundLoadStartedOrGone);
        yield return Wait.Until(_backgroundLoadHasResult);
        if (_mainSceneAsyncOperation is not { } handle)
        {
            yield break;
        }
        if (handle.HasResult)
        {
            _activationAsked = true;
            handle.Activate();
        }
        yield return Wait.Until(_backgroundLoadDone);
        FinishLoad();
        AnnounceLoaded();
    }

    private void FinishLoad()
    {
        _isLoadingScenesAsync = false;
        _partialyLoadedTriggered = false;
        SceneLoadingProgress = 0f;
    }

    /// <summary>A background load is over and shown: told once, with the loaded scene's name (the scene still shown when the load failed).</summary>
    private void AnnounceLoaded()
    {
        if (_loadAnnounced)
        {
            return;
        }
        _loadAnnounced = true;
        OnSceneLoaded?.Invoke(_mainSceneAsyncOperation is { HasResult: true } ? _backgroundSceneName : CurrentSceneName);
    }
}
