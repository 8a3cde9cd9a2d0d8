using Veyra.Platform;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A scene load asked for by content address. A load that waits for activation counts as done once its
/// scene is read and ready to be shown (the engine holds it at 90 % until then); it is done again, for
/// good, after <see cref="Activate"/> once the scene has replaced the old ones.
/// </summary>
public sealed class SceneLoadHandle
{
    private const float ReadyProgress = 0.9f;

    private readonly SceneLoadOperation? _operation;

    private SceneLoadHandle(string address, SceneLoadOperation? operation)
    {
        Address = address;
        _operation = operation;
    }

    public string Address { get; }

    /// <summary>The completion fraction, 0 to 1.</summary>
    public float PercentComplete => _operation is null ? 1f : _operation.Progress;

    /// <summary>The scene is read (and waits to be shown), or the load has ended.</summary>
    public bool HasResult => _operation is { Error: null } operation && (operation.IsDone || operation.Progress >= ReadyProgress);

    public bool IsDone => _operation is null || _operation.IsDone || (!_operation.AllowActivation && HasResult);

    /// <summary>Shows a scene that was loaded without activation, at the end of the frame.</summary>
    public void Activate()
    {
        if (_operation is not null)
        {
            _operation.AllowActivation = true;
        }
    }

    /// <summary>
    /// Starts loading the scene at <paramref name="address"/> in the background, replacing every scene.
    /// An address outside the catalogue is logged and gives a handle that is done at once and loads nothing.
    /// </summary>
    public static SceneLoadHandle Load(Engine engine, string address, bool activateOnLoad)
    {
        if (!TryResolve(engine, address, out var sceneName))
        {
            engine.Log.Error($"No scene has the content address '{address}'");
            return new SceneLoadHandle(address, null);
        }
        var operation = engine.Scenes.LoadInBackground(sceneName);
        operation.AllowActivation = activateOnLoad;
        return new SceneLoadHandle(address, operation);
    }

    /// <summary>
    /// Replaces every scene with the one at <paramref name="address"/> at the end of this frame, read on the
    /// game thread: the switch without a loading screen. An address outside the catalogue is logged and changes nothing.
    /// </summary>
    public static void Switch(Engine engine, string address)
    {
        if (!TryResolve(engine, address, out var sceneName))
        {
            engine.Log.Error($"No scene has the content address '{address}'");
            return;
        }
        engine.Scenes.Load(sceneName);
    }

    /// <summary>One of the game's own scenes, or another scene of the content folder addressed by its plain name.</summary>
    private static bool TryResolve(Engine engine, string address, out string sceneName)
    {
        if (SceneCatalogue.TryGetSceneName(address, out sceneName))
        {
            return true;
        }
        sceneName = SceneCatalogue.NameUnderScenesFolder(address);
        return sceneName.Length > 0 && engine.Scenes.Exists(sceneName);
    }
}
