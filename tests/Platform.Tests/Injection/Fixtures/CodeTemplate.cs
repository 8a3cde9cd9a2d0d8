/*
 * Builds a template's tree by running a delegate on a fresh root object, so injection tests need
 * no content files.
 */
namespace Veyra.Platform.Tests.Injection.Fixtures;

/// <summary>A template whose tree is built by a test's code.</summary>
public sealed class CodeTemplate : Template
{
    private readonly Action<SceneObject> _fill;

    public CodeTemplate(string path, Action<SceneObject> fill)
    {
        Path = path;
        _fill = fill;
    }

    public override string Path { get; }

    public override SceneObject Build(Scene scene, Transform? parent)
    {
        // The root is named after the last path segment: "Characters/Hero" gives "Hero", and a
        // path without a slash is used whole.
        var root = scene.BuildObject(Path[(Path.LastIndexOf('/') + 1)..], parent);
        root.Transform.LocalPosition = new Vector3(0, 1, 0);
        _fill(root);
        return root;
    }
}
