namespace Veyra.Platform.Scenes;

/// <summary>
/// A scene load in progress. Preparation (reading files) runs on a worker; the scene is built at
/// the end of a frame once <see cref="AllowActivation"/> is true. Progress stops at 0.9 until then.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    public bool AllowActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded scene once done; null if loading failed.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Why the load failed, if it did.</summary>
    public string? Error { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    internal Task<object>? Preparation { get; set; }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
