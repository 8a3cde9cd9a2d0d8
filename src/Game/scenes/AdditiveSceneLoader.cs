using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// Streams the level's parts. At the start of a level it loads the start part, or the parts the stored checkpoint
/// had; gates and story scripts ask it to load and unload parts as the hero moves.
/// </summary>
public sealed class AdditiveSceneLoader : Component
{
    public const string LoadedMessage = "Successfully loaded scene";

    /// <summary>Content address of the part loaded when the level starts without a checkpoint.</summary>
    public string levelOnStartPath = "";

    public bool loadOnStart = true;

    [Inject]
    private AdditiveSceneManager _additiveSceneManager = null!;

    [Inject]
    private CheckpointManager _checkpointManager = null!;

    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unloading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loadAfterUnload = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unloadAfterLoad = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        if (!loadOnStart)
        {
            return;
        }
        // A checkpoint that names no part (an encounter checkpoint stored before any mission's) still needs the
        // level's scenery: it loads the part the level starts with.
        if (!_checkpointManager.IsCheckpointStored() || _checkpointManager.CurrentCheckpoint.additiveLevelsToLoad.Count == 0)
        {
            LoadSceneAdditive(levelOnStartPath);
            return;
        }
        foreach (var key in _checkpointManager.CurrentCheckpoint.additiveLevelsToLoad)
        {
            LoadSceneAdditive(key);
        }
    }

    /// <summary>
    /// Loads the part unless it is in the level or on its way. A part being unloaded is loaded again once the unload
    /// is done, so walking back through a gate never leaves it missing; a failed load is logged by the loader and
    /// not listed.
    /// </summary>
    public void LoadSceneAdditive(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _unloadAfterLoad.Remove(key);
        if (_unloading.Contains(key))
        {
            _loadAfterUnload.Add(key);
            return;
        }
        if (_additiveSceneManager.HasKey(key) || _loading.Contains(key))
        {
            return;
        }
        _loading.Add(key);
        StartRoutine(Load(key));
    }

    /// <summary>
    /// Unloads the part if it is in the level; it stays listed until its unload is done. A part still loading is
    /// unloaded once it has loaded.
    /// </summary>
    public void UnloadScene(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _loadAfterUnload.Remove(key);
        if (_loading.Contains(key))
        {
            _unloadAfterLoad.Add(key);
            return;
        }
        if (_additiveSceneManager.HasKey(key) && _unloading.Add(key))
        {
            StartRoutine(Unload(key));
        }
    }

    /// <summary>True while the part is on its way in or out.</summary>
    public bool IsBusy(string key) => _loading.Contains(key) || _unloading.Contains(key);

    private IEnumerator<Wait> Load(string key)
    {
        var handle = AdditiveSceneHandle.Load(Engine, key);
        while (!handle.IsDone)
        {
            yield return Wait.NextFrame;
        }
        _loading.Remove(key);
        if (handle.Succeeded)
        {
            Log.Info(LoadedMessage);
            _additiveSceneManager.AddToLoaded(key, handle);
        }
        if (_unloadAfterLoad.Remove(key))
        {
            UnloadScene(key);
        }
    }

    private IEnumerator<Wait> Unload(string key)
    {
        var handle = _additiveSceneManager.GetHandleByKey(key);
        // The part's objects go after every call of this frame, so none of them vanishes in the middle of it.
        yield return Wait.EndOfFrame;
        handle.Unload();
        yield return Wait.For(StartRoutine(MemoryReclamation.Run(Log)));
        _additiveSceneManager.RemoveFromLoaded(key);
        _unloading.Remove(key);
        if (_loadAfterUnload.Remove(key))
        {
            LoadSceneAdditive(key);
        }
    }
}
