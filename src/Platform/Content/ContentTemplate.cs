using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>A template read from a ".template.json" file: builds its object tree again for each copy.</summary>
public sealed class ContentTemplate : Template
{
    private readonly string _path;

    internal ContentTemplate(string path, string file)
    {
        _path = path;
        File = file;
    }

    public override string Path => _path;

    /// <summary>The file it was read from, relative to the content folder.</summary>
    public string File { get; }

    /// <summary>The root object; null while the file is still being read, or when it could not be.</summary>
    internal ObjectDefinition? Root { get; set; }

    /// <summary>The paths and component types of the template's objects, for files that place it.</summary>
    internal ObjectIndex Index { get; set; } = new();

    public override SceneObject Build(Scene scene, Transform? parent)
    {
        var root = Root ?? throw new ContentException($"{File}: the template could not be read");
        return ObjectTreeBuilder.Build(new[] { root }, File, scene, parent)[0];
    }
}
