using System.Numerics;

namespace Veyra.Platform.Content;

/// <summary>
/// An object as a file describes it, checked and ready to build any number of times. For a placed
/// template the values given override the template's, and the components are merged into its root.
/// </summary>
internal sealed class ObjectDefinition
{
    public ObjectDefinition(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The path of the object in its file, used by references; for an override, the path below the placed template.</summary>
    public string Path { get; }

    public string? Tag { get; set; }

    public int? Layer { get; set; }

    public bool? Active { get; set; }

    public Vector3? Position { get; set; }

    public Quaternion? Rotation { get; set; }

    public Vector3? Scale { get; set; }

    /// <summary>Set when the object places a template instead of describing itself.</summary>
    public ContentTemplate? Template { get; set; }

    public List<ComponentDefinition> Components { get; } = new();

    public List<ObjectDefinition> Children { get; } = new();

    /// <summary>Changes to objects inside a placed template, each by its path below the template's root.</summary>
    public List<ObjectDefinition> Overrides { get; } = new();
}
