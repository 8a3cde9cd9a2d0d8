using System.Collections.Concurrent;
using System.Reflection;

namespace Veyra.Platform.Scenes;

/// <summary>
/// What the engine needs to know about a component type, found once by reflection and cached:
/// which of the frame calls it overrides, so that components without them cost nothing per frame.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    private readonly ConcurrentDictionary<string, MethodInfo?> _methods = new();

    private ComponentTypeInfo(Type type)
    {
        Type = type;
        HasStart = Overrides(type, "OnStart");
        HasFrame = Overrides(type, "OnFrame");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
        HasAfterFrame = Overrides(type, "OnAfterFrame");
        HasApplicationQuit = Overrides(type, "OnApplicationQuit");
    }

    public Type Type { get; }

    public bool HasStart { get; }

    public bool HasFrame { get; }

    public bool HasPhysicsStep { get; }

    public bool HasAfterFrame { get; }

    public bool HasApplicationQuit { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    /// <summary>An instance method without parameters by name, on this type or a base type.</summary>
    public MethodInfo? FindParameterlessMethod(string name) => _methods.GetOrAdd(name, static (n, type) =>
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }, Type);

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
