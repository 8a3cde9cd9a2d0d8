namespace Veyra.Platform.Scenes;

/// <summary>
/// Something that can build a tree of scene objects again and again: a template from content,
/// or a copy of a live object.
/// </summary>
public abstract class Template
{
    /// <summary>The content path or a description, for messages.</summary>
    public abstract string Path { get; }

    /// <summary>
    /// Builds the tree under <paramref name="parent"/> (or as a root of <paramref name="scene"/>)
    /// with <see cref="Scene.BuildObject"/>, without running any lifecycle step, and returns its root.
    /// </summary>
    public abstract SceneObject Build(Scene scene, Transform? parent);

    public override string ToString() => Path;
}
