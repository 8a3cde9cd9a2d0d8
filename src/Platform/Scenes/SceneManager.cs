namespace Veyra.Platform.Scenes;

/// <summary>
/// Loads and unloads scenes by name. A load asked for during a frame happens at the end of that
/// frame, so no object disappears in the middle of other objects' calls.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _pending = new();

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Persistent = new Scene("KeptAcrossScenes", engine) { IsLive = true };
    }

    /// <summary>Where objects kept across scene changes live.</summary>
    public Scene Persistent { get; }

    public ISceneSource? Source { get; set; }

    /// <summary>
    /// Set by a host whose frames run on a clock of their own (headless): a scene read on a worker is waited for at the
    /// next frame, so it lands on the same frame in every run however fast the machine reads, and a long run repeats exactly.
    /// </summary>
    public bool WaitsForReading { get; set; }

    /// <summary>
    /// Called for each scene after its objects are built and before any of them is injected:
    /// the injection module installs the scene's context here.
    /// </summary>
    public Action<Scene>? ContextBuilder { get; set; }

    /// <summary>The scene new objects go to; the last one loaded alone.</summary>
    public Scene? Active { get; set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Every loaded scene and the kept-objects scene.</summary>
    public IEnumerable<Scene> All
    {
        get
        {
            yield return Persistent;
            foreach (var scene in _loaded)
            {
                yield return scene;
            }
        }
    }

    public event Action<Scene>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public bool Exists(string sceneName) => Source?.Exists(sceneName) ?? false;

    public Scene? Find(string sceneName) => _loaded.Find(s => s.Name == sceneName);

    /// <summary>Loads a scene; during a frame the load happens at the end of the frame.</summary>
    public SceneLoadOperation Load(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneLoadOperation(sceneName, mode);
        if (_engine.InFrame)
        {
            _pending.Add(operation);
        }
        else
        {
            Finish(operation, PrepareNow(operation));
        }
        return operation;
    }

    /// <summary>Loads a scene at once, outside a frame (hosts and tests); throws if it cannot be loaded.</summary>
    public Scene LoadNow(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (_engine.InFrame)
        {
            throw new InvalidOperationException("scenes load at once only between frames; use Load during a frame");
        }
        var operation = new SceneLoadOperation(sceneName, mode);
        Finish(operation, PrepareNow(operation));
        return operation.Scene ?? throw new InvalidOperationException(operation.Error);
    }

    /// <summary>Reads the scene on a worker; it is built once ready and allowed to activate.</summary>
    public SceneLoadOperation LoadInBackground(string sceneName, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var operation = new SceneLoadOperation(sceneName, mode);
        var source = Source;
        if (source is null || !source.Exists(sceneName))
        {
            Fail(operation, $"Scene '{sceneName}' does not exist");
            return operation;
        }
        operation.Preparation = Task.Run(() => source.Prepare(sceneName));
        _pending.Add(operation);
        return operation;
    }

    /// <summary>An empty scene that is live at once, for objects made in code.</summary>
    public Scene CreateEmpty(string sceneName, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        if (mode == LoadSceneMode.Single)
        {
            UnloadAll();
        }
        var scene = new Scene(sceneName, _engine);
        _loaded.Add(scene);
        Active ??= scene;
        if (mode == LoadSceneMode.Single)
        {
            Active = scene;
        }
        ContextBuilder?.Invoke(scene);
        scene.IsLive = true;
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Destroys every object of the scene and forgets it.</summary>
    public void Unload(Scene scene)
    {
        if (!_loaded.Remove(scene))
        {
            return;
        }
        var roots = scene.RootObjects.ToArray();
        foreach (var root in roots)
        {
            _engine.Lifecycle.DestroyNow(root);
        }
        scene.IsLoaded = false;
        scene.IsLive = false;
        if (ReferenceEquals(Active, scene))
        {
            Active = _loaded.Count > 0 ? _loaded[^1] : null;
        }
        SceneUnloaded?.Invoke(scene);
    }

    internal void ApplyPending()
    {
        for (var i = 0; i < _pending.Count;)
        {
            var operation = _pending[i];
            var preparation = operation.Preparation;
            if (preparation is not null && !preparation.IsCompleted && WaitsForReading)
            {
                WaitFor(preparation);
            }
            if (preparation is not null && !preparation.IsCompleted)
            {
                operation.Progress = 0.5f;
                i++;
                continue;
            }
            if (!operation.AllowActivation)
            {
                operation.Progress = 0.9f;
                i++;
                continue;
            }
            _pending.RemoveAt(i);
            object? prepared;
            if (preparation is null)
            {
                prepared = PrepareNow(operation);
            }
            else if (preparation.IsCompletedSuccessfully)
            {
                prepared = preparation.Result;
            }
            else
            {
                Fail(operation, $"Scene '{operation.SceneName}' could not be read: {preparation.Exception?.GetBaseException().Message}");
                continue;
            }
            Finish(operation, prepared);
        }
    }

    /// <summary>Waits for the read; a failed read is reported by the caller as it would be otherwise.</summary>
    private static void WaitFor(Task preparation)
    {
        try
        {
            preparation.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    private object? PrepareNow(SceneLoadOperation operation)
    {
        var source = Source;
        if (source is null || !source.Exists(operation.SceneName))
        {
            Fail(operation, $"Scene '{operation.SceneName}' does not exist");
            return null;
        }
        try
        {
            return source.Prepare(operation.SceneName);
        }
        catch (Exception exception)
        {
            Fail(operation, $"Scene '{operation.SceneName}' could not be read: {exception.Message}");
            return null;
        }
    }

    private void Finish(SceneLoadOperation operation, object? prepared)
    {
        if (prepared is null)
        {
            return;
        }
        if (operation.Mode == LoadSceneMode.Single)
        {
            UnloadAll();
        }
        var scene = new Scene(operation.SceneName, _engine);
        _loaded.Add(scene);
        if (operation.Mode == LoadSceneMode.Single || Active is null)
        {
            Active = scene;
        }
        try
        {
            Source!.Build(scene, prepared);
            ContextBuilder?.Invoke(scene);
        }
        catch (Exception exception)
        {
            _engine.Log.Error($"Scene '{operation.SceneName}' could not be built", exception);
        }
        scene.IsLive = true;
        _engine.Lifecycle.BringToLife(scene.RootObjects.ToArray());
        operation.Scene = scene;
        operation.Complete();
        SceneLoaded?.Invoke(scene);
    }

    private void Fail(SceneLoadOperation operation, string error)
    {
        operation.Error = error;
        _engine.Log.Error(error);
        operation.IsDone = true;
    }

    /// <summary>Unloads every scene and destroys the objects kept across scenes.</summary>
    internal void DestroyEverything()
    {
        UnloadAll();
        foreach (var root in Persistent.RootObjects.ToArray())
        {
            _engine.Lifecycle.DestroyNow(root);
        }
    }

    private void UnloadAll()
    {
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }
    }
}
