using System.Collections.Concurrent;
using System.Reflection;

namespace Veyra.Platform.Injection;

/// <summary>
/// The fields marked <see cref="InjectAttribute"/> on a type and its base types, private ones included,
/// found by reflection once per type and kept.
/// </summary>
internal static class InjectableFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t => Find(t));

    private static FieldInfo[] Find(Type type)
    {
        var fields = new List<FieldInfo>();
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
                if (field.IsDefined(typeof(InjectAttribute), inherit: false))
                {
                    fields.Add(field);
                }
            }
        }
        return fields.ToArray();
    }
}
