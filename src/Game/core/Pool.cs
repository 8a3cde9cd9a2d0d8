using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The instances of one template. An instance is free (in <see cref="Available"/>) while inactive and
/// taken while active; its <see cref="ObjectReturner"/> keeps the list in step. The pool never destroys
/// an instance; one that someone else destroys leaves the free list, so the next request makes a new one.
/// </summary>
public sealed class Pool : Component
{
    [Inject]
    private DiContainer _container = null!;

    private readonly List<SceneObject> _available = new();
    private readonly List<SceneObject> _all = new();

    /// <summary>The template this pool serves; set once by <see cref="InitiatePool"/>.</summary>
    public Template? Prefab { get; private set; }

    /// <summary>Inactive instances that may be handed out, oldest first.</summary>
    public IReadOnlyList<SceneObject> Available => _available;

    /// <summary>Every instance this pool ever made.</summary>
    public IReadOnlyList<SceneObject> All => _all;

    public void InitiatePool(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Prefab = template;
        _available.Clear();
    }

    /// <summary>Null when <paramref name="template"/> is not this pool's; otherwise an active instance of it.</summary>
    public SceneObject? RequestObject(Template template)
    {
        if (Prefab is null || !ReferenceEquals(template, Prefab))
        {
            return null;
        }
        if (_available.Count == 0)
        {
            return MakeInstance(Prefab);
        }
        // Taken here rather than left to the returner, so an instance whose activation is held back by
        // an inactive parent is still never handed out twice.
        var free = _available[0];
        _available.RemoveAt(0);
        free.SetActive(true);
        return free;
    }

    /// <summary>Makes <paramref name="instance"/> free again, unless it is gone or free already.</summary>
    public void ReturnObject(SceneObject? instance)
    {
        if (instance is null || !instance.IsAlive || _available.Contains(instance))
        {
            return;
        }
        _available.Add(instance);
    }

    /// <summary>Marks <paramref name="instance"/> as taken.</summary>
    public void TakeObject(SceneObject instance) => _available.Remove(instance);

    /// <summary>A copy of the template at its own pose, injected, active as the template is.</summary>
    private SceneObject MakeInstance(Template template)
    {
        var instance = _container.Instantiate(template);
        _all.Add(instance);
        instance.AttachComponent(new ObjectReturner { Pool = this });
        return instance;
    }
}
