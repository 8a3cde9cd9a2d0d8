namespace Larkspoke.Veyra;

/// <summary>
/// Which level parts are in the level now, by content address, with the handle each was loaded by. A part is
/// listed once its load has finished and until its unload has finished; the checkpoint stores the list.
/// </summary>
public sealed class AdditiveSceneManager
{
    private readonly Dictionary<string, AdditiveSceneHandle> _sceneHandlers = new(StringComparer.Ordinal);
    private readonly List<string> _keys = new();

    public bool HasKey(string key) => _sceneHandlers.ContainsKey(key);

    public void AddToLoaded(string key, AdditiveSceneHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (_sceneHandlers.TryAdd(key, handle))
        {
            _keys.Add(key);
        }
    }

    public void RemoveFromLoaded(string key)
    {
        if (_sceneHandlers.Remove(key))
        {
            _keys.Remove(key);
        }
    }

    public AdditiveSceneHandle GetHandleByKey(string key) => _sceneHandlers.GetValueOrDefault(key, AdditiveSceneHandle.Empty);

    /// <summary>The listed parts in the order they finished loading, as a new list the caller may keep.</summary>
    public List<string> GetKeysAsList() => new(_keys);
}
