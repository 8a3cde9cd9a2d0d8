using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Hands out reusable instances of templates, so that what is thrown often in a fight (enemy
/// projectiles) is not made and destroyed each time. One <see cref="Pool"/> per template, made on the
/// first request for it. Users never return an instance: they deactivate it and it is free again.
/// </summary>
public sealed class ObjectPooler : Component
{
    [Inject]
    private DiContainer _container = null!;

    private readonly List<Pool> _pools = new();

    /// <summary>The pools in the order they were made, one per template.</summary>
    public IReadOnlyList<Pool> Pools => _pools;

    /// <summary>
    /// An active instance of <paramref name="template"/>: a free one from its pool, or a new one.
    /// Null only when the pooler was never injected (logged), as in a scene built without a context.
    /// </summary>
    public SceneObject? RequestObject(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        foreach (var pool in _pools)
        {
            var instance = pool.RequestObject(template);
            if (instance is not null)
            {
                return instance;
            }
        }
        return AddPool(template)?.RequestObject(template);
    }

    /// <summary>A new pool for <paramref name="template"/> on this object; null (logged) without a container.</summary>
    public Pool? AddPool(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_container is null)
        {
            Log.Error($"{Describe()} has no injection container, so it cannot make a pool for '{template.Path}'");
            return null;
        }
        var pool = _container.InstantiateComponent<Pool>(SceneObject);
        pool.InitiatePool(template);
        _pools.Add(pool);
        return pool;
    }
}
