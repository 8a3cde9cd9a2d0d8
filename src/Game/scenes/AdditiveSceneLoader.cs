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
    /// Loads the part unless it is listed as loaded. It is listed only once loaded, so two requests before that
    /// both load it; a failed load is logged by the loader and not listed.
    /// </summary>
    public void LoadSceneAdditive(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_additiveSceneManager.HasKey(key))
        {
            return;
        }
        StartRoutine(Load(key));
    }

    /// <summary>Unloads the part if it is listed; it stays listed until its unload is done.</summary>
    public void UnloadScene(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_additiveSceneManager.HasKey(key))
        {
            StartRoutine(Unload(key));
        }
    }

    private IEnumerator<Wait> Load(string key)
    {
        var handle = AdditiveSceneHandle.Load(Engine, key);
        while (!handle.IsDone)
        {
            yield return Wait.NextFrame;
        }
        if (handle.Succeeded)
        {
            Log.Info(LoadedMessage);
            _additiveSceneManager.AddToLoaded(key, handle);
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
    }
}
