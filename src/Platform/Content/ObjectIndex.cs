namespace Veyra.Platform.Content;

/// <summary>
/// The object paths of one file and the component types on each, known before any object is built,
/// so references between objects are checked when the file is read.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<Type>> _components = new(StringComparer.Ordinal);

    /// <summary>Adds a path; the first object of a name wins, as a lookup by path finds it.</summary>
    public void AddObject(string path) => _components.TryAdd(path, new List<Type>());

    public void AddComponent(string path, Type type)
    {
        AddObject(path);
        _components[path].Add(type);
    }

    /// <summary>Adds the paths of a template's file, its root renamed to <paramref name="targetPath"/>.</summary>
    public void AddPlaced(ObjectIndex template, string templateRoot, string targetPath)
    {
        foreach (var (path, types) in template._components)
        {
            var placed = path == templateRoot ? targetPath
                : path.StartsWith(templateRoot + "/", StringComparison.Ordinal) ? targetPath + path[templateRoot.Length..]
                : null;
            if (placed is null)
            {
                continue;
            }
            AddObject(placed);
            _components[placed].AddRange(types);
        }
    }

    public bool HasObject(string path) => _components.ContainsKey(path);

    public bool HasComponent(string path, Type type) =>
        _components.TryGetValue(path, out var types) && types.Exists(type.IsAssignableFrom);
}
