using Veyra.Platform;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A level part loaded beside the level by content address. The part is read on a worker and built at the
/// end of a frame; unloading takes its objects out of the level at the end of the frame it is asked in.
/// </summary>
public sealed class AdditiveSceneHandle
{
    private readonly Engine? _engine;
    private readonly SceneLoadOperation? _operation;

    private AdditiveSceneHandle(string address, Engine? engine, SceneLoadOperation? operation)
    {
        Address = address;
        _engine = engine;
        _operation = operation;
    }

    /// <summary>The handle of no part: done, failed, and unloading it does nothing.</summary>
    public static AdditiveSceneHandle Empty { get; } = new("", null, null);

    public string Address { get; }

    public bool IsDone => _operation is null || _operation.IsDone;

    /// <summary>The part is in the level.</summary>
    public bool Succeeded => _operation is { Scene: { IsLoaded: true } };

    public Scene? Scene => _operation?.Scene;

    /// <summary>
    /// Starts reading the part at <paramref name="address"/>; it joins the level once read. An address outside the
    /// catalogue is logged and gives a handle that is done at once and failed.
    /// </summary>
    public static AdditiveSceneHandle Load(Engine engine, string address)
    {
        if (!SceneCatalogue.TryGetSceneName(address, out var sceneName))
        {
            engine.Log.Error($"No level part has the content address '{address}'");
            return new AdditiveSceneHandle(address, engine, null);
        }
        return new AdditiveSceneHandle(address, engine, engine.Scenes.LoadInBackground(sceneName, LoadSceneMode.Additive));
    }

    /// <summary>Takes the part's objects out of the level; a part that never loaded leaves nothing to take.</summary>
    public void Unload()
    {
        if (_engine is not null && Scene is { IsLoaded: true } scene)
        {
            _engine.Scenes.Unload(scene);
        }
    }
}
