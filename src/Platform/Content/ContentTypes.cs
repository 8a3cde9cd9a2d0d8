/*
 * Turns a type name written in a content file into a concrete class. The constructor scans the
 * assemblies once and lists each usable class in one dictionary under both its simple and its full
 * name. TryFind then narrows the candidates for a name to those that fit the wanted base type, and
 * succeeds only when exactly one remains.
 */
using System.Reflection;

namespace Veyra.Platform.Content;

/// <summary>
/// The types content files may name, by simple name ("Camera") or full name, gathered once from
/// the assemblies the game registers (the engine's and the game's).
/// </summary>
public sealed class ContentTypes
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public ContentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                // Interfaces, structs, abstract classes, static classes (abstract to reflection)
                // and open generics get no entry, so no name can lead to them.
                if (!type.IsClass || type.IsAbstract || type.IsGenericTypeDefinition)
                {
                    continue;
                }
                Index(type.Name, type);
                if (type.FullName is { } fullName)
                {
                    Index(fullName, type);
                }
            }
        }
    }

    /// <summary>The one concrete type called <paramref name="name"/> that derives from <paramref name="baseType"/>.</summary>
    public bool TryFind(string name, Type baseType, out Type type, out string problem)
    {
        type = typeof(object);
        problem = "";
        // Filtering by base type before counting lets a component and a data asset share a simple
        // name. Distinct is needed because a class without a namespace has equal simple and full
        // names, and so is listed twice under one key.
        var matches = _byName.TryGetValue(name, out var candidates)
            ? candidates.Where(baseType.IsAssignableFrom).Distinct().ToList()
            : new List<Type>();
        if (matches.Count == 1)
        {
            type = matches[0];
            return true;
        }
        problem = matches.Count == 0
            ? $"unknown {Describe(baseType)} type '{name}'"
            : $"'{name}' could be any of {string.Join(", ", matches.Select(m => m.FullName))}; write the full name";
        return false;
    }

    private static string Describe(Type baseType) => baseType == typeof(Scenes.Component) ? "component"
        : baseType == typeof(DataAsset) ? "data asset"
        : baseType.Name;

    private void Index(string name, Type type)
    {
        if (!_byName.TryGetValue(name, out var list))
        {
            list = new List<Type>(1);
            _byName[name] = list;
        }
        list.Add(type);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            // Types that failed to load are null in this array; the others stay usable.
            return partial.Types.Where(t => t is not null)!;
        }
    }
}
