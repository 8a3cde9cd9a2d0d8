using System.Collections.Concurrent;
using System.Reflection;

namespace Veyra.Platform.Injection;

/// <summary>
/// The fields marked <see cref="InjectAttribute"/> on a type and its base types, private ones included,
/// found by reflection once per type and kept. The content check reads them too.
/// </summary>
public static class InjectableFields
{
    private static readonly ConcurrentDictionary<Type, InjectableField[]> Cache = new();

    public static InjectableField[] Of(Type type) => Cache.GetOrAdd(type, static t => Find(t));

    private static InjectableField[] Find(Type type)
    {
        var fields = new List<InjectableField>();
        // Base types first, so a consumer's inherited services are filled before its own.
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(declared))
            {
                if (field.GetCustomAttribute<InjectAttribute>(inherit: false) is { } inject)
                {
                    fields.Add(new InjectableField(field, inject.Optional));
                }
            }
        }
        return fields.ToArray();
    }
}
