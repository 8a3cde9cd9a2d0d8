using System.Collections.Concurrent;
using System.Reflection;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Animation;

/// <summary>
/// Finds the method an animation event names on a component type: an instance method of that name,
/// public or not, declared on the type or a base, taking nothing or one float, int or string.
/// Looked up once per type and name.
/// </summary>
public static class AnimationEventMethods
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type componentType, string name) =>
        Cache.GetOrAdd((componentType, name), static key => Search(key.Item1, key.Item2));

    private static MethodInfo? Search(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(Flags))
            {
                if (method.Name == name && !method.IsGenericMethodDefinition && Accepts(method))
                {
                    return method;
                }
            }
        }
        return null;
    }

    private static bool Accepts(MethodInfo method)
    {
        var parameters = method.GetParameters();
        return parameters.Length == 0
            || (parameters.Length == 1 && parameters[0].ParameterType is var p && (p == typeof(float) || p == typeof(int) || p == typeof(string)));
    }
}
