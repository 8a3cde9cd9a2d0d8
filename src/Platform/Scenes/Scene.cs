namespace Veyra.Platform.Scenes;

/// <summary>A loaded scene: its root objects in a stable order, and its injection context.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, Engine engine)
    {
        Name = name;
        Engine = engine;
    }

    public string Name { get; }

    public Engine Engine { get; }

    /// <summary>True once its objects run their lifecycle; objects built before that wait for it.</summary>
    public bool IsLive { get; internal set; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Fills injected fields of components that join this scene; set by the scene's context.</summary>
    public IComponentInjector? Injector { get; set; }

    /// <summary>Anything the scene's context wants to keep with the scene (its container).</summary>
    public object? Context { get; set; }

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>Creates an object that runs its lifecycle at once if the scene is live.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = BuildObject(name, parent);
        if (IsLive)
        {
            Engine.Lifecycle.BringToLife(created);
        }
        return created;
    }

    /// <summary>
    /// Creates an object outside the lifecycle, for loaders and templates that set fields first;
    /// <see cref="Engine.BringToLife"/> on the root starts it.
    /// </summary>
    public SceneObject BuildObject(string name, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? this;
        var created = new SceneObject(name, scene);
        if (parent is null)
        {
            scene._roots.Add(created);
        }
        else
        {
            created.Transform.SetParent(parent, keepWorldPose: false);
        }
        return created;
    }

    /// <summary>Finds an object by a path of names from a root, like "Level/Gate".</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }
            if (slash < 0)
            {
                return root;
            }
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Every object of the scene, depth first in child order.</summary>
    public void CollectObjects(List<SceneObject> results, bool includeInactive = true)
    {
        foreach (var root in _roots)
        {
            Collect(root, results, includeInactive);
        }
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;

    internal int RootIndexOf(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void AddRoot(SceneObject sceneObject) => _roots.Add(sceneObject);

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (_roots.Remove(sceneObject))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
        }
    }

    private static void Collect(SceneObject sceneObject, List<SceneObject> results, bool includeInactive)
    {
        if (!includeInactive && sceneObject.IsLive && !sceneObject.ActiveInHierarchy)
        {
            return;
        }
        results.Add(sceneObject);
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            Collect(child.SceneObject, results, includeInactive);
        }
    }
}
