using Veyra.Platform.Content;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra;

/// <summary>
/// Loads data assets by content path for the components that pick their settings at run time (the NPCs'
/// settings under "Data/Characters/Npcs/..."). It keeps nothing itself: the content library already
/// reads each file once.
/// </summary>
public sealed class LoadObjectsManager
{
    [Inject]
    private IAssetSource _assets = null!;

    /// <summary>
    /// The <typeparamref name="T"/> stored at <paramref name="path"/>; null when there is none, and null
    /// with a logged error when the file is broken or holds another kind of asset.
    /// </summary>
    public T? GetObjectByPath<T>(string path) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_assets.Exists(path, typeof(T)))
        {
            return null;
        }
        try
        {
            return (T)_assets.Load(path, typeof(T));
        }
        catch (ContentException exception)
        {
            GameRuntime.Engine.Log.Error($"{typeof(T).Name} at '{path}' could not be loaded: {exception.Message}");
            return null;
        }
    }
}
