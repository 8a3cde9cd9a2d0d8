namespace Veyra.Platform.Scenes;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, a transform and components.
/// Test <see cref="IsAlive"/>, not null, to know whether it still exists.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private int _layer;
    private bool _activeSelf = true;

    internal SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            Layers.Validate(value);
            _layer = value;
            Transform.Watcher?.WatchedChanged();
        }
    }

    public Transform Transform { get; }

    /// <summary>Grows whenever a component is added, destroyed or removed, so lookups cached per object know when to look again.</summary>
    internal int ComponentsVersion { get; private set; }

    /// <summary>A slot where a system keeps what it looked up on this object (the UI layout keeps its widget parts here).</summary>
    internal object? CachedParts { get; set; }

    /// <summary>The scene the object lives in; null once destroyed.</summary>
    public Scene? Scene { get; private set; }

    public Engine Engine => Scene?.Engine ?? throw new InvalidOperationException($"'{Name}' is destroyed and has no engine");

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>False once the object has been destroyed (at the end of the frame of the request, or at once).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from a destroy request until the object is gone.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    /// <summary>True once the engine runs the object's lifecycle (after its scene or instance was set up).</summary>
    internal bool IsLive { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public static bool Alive(SceneObject? sceneObject) => sceneObject is not null && sceneObject.IsAlive;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        if (IsLive && Scene is not null)
        {
            Engine.Lifecycle.RefreshActivation(this);
        }
    }

    /// <summary>Creates a child object under this one, at the parent's pose.</summary>
    public SceneObject CreateChild(string name)
    {
        var scene = Scene ?? throw new InvalidOperationException($"'{Name}' is destroyed");
        var child = scene.CreateObject(name, Transform);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        }
        var component = (Component?)Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"could not create {type.Name}");
        return AttachComponent(component);
    }

    /// <summary>Attaches a component made elsewhere (the content loader fills its fields first).</summary>
    public Component AttachComponent(Component component)
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.SceneObject.Name}'");
        }
        component.SceneObject = this;
        _components.Add(component);
        ComponentsVersion++;
        if (IsLive && Scene is not null)
        {
            Engine.Lifecycle.OnComponentAdded(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>The first match on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return;
        }
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>The first match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var candidate = t.SceneObject;
            if (!includeInactive && IsLive && !candidate.ActiveInHierarchy)
            {
                continue;
            }
            var found = candidate.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Keeps this root object alive across scene changes.</summary>
    public void KeepAcrossScenes()
    {
        if (Transform.Parent is not null)
        {
            Transform.Root.SceneObject.KeepAcrossScenes();
            return;
        }
        var persistent = Engine.Scenes.Persistent;
        if (!ReferenceEquals(Scene, persistent))
        {
            Scene!.RemoveRoot(this);
            MoveToScene(persistent);
            persistent.AddRoot(this);
        }
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            child.SceneObject.MoveToScene(scene);
        }
    }

    internal void OnParentChanged()
    {
        if (IsLive && Scene is not null)
        {
            Engine.Lifecycle.RefreshActivation(this);
        }
    }

    internal void RemoveComponentEntry(Component component)
    {
        _components.Remove(component);
        ComponentsVersion++;
    }

    internal void MarkComponentsChanged() => ComponentsVersion++;

    internal void MarkGone()
    {
        IsAlive = false;
        IsLive = false;
        ActiveInHierarchy = false;
        Scene = null;
    }
}
