using System.Collections.Concurrent;
using System.Reflection;

namespace Veyra.Platform.Content;

/// <summary>
/// The fields content may set on a type: its public instance fields and the fields marked
/// <see cref="SerializedAttribute"/>, by their C# names. Found once per type and kept.
/// </summary>
internal sealed class SerializedFields
{
    private readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> _byType = new();

    public IReadOnlyDictionary<string, FieldInfo> Of(Type type) => _byType.GetOrAdd(type, Find);

    private static IReadOnlyDictionary<string, FieldInfo> Find(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var marked = field.IsDefined(typeof(SerializedAttribute), inherit: false);
                if ((field.IsPublic || marked) && !field.IsInitOnly && !field.IsLiteral)
                {
                    fields.TryAdd(field.Name, field);
                }
            }
        }
        return fields;
    }
}
