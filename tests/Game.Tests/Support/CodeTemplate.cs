using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>A template whose root is named after the last part of its path and built by the test's code, at a pose of its own.</summary>
public sealed class CodeTemplate : Template
{
    private readonly Action<SceneObject> _fill;

    public CodeTemplate(string path, Vector3 position, Action<SceneObject> fill)
    {
        Path = path;
        Position = position;
        _fill = fill;
    }

    public override string Path { get; }

    public Vector3 Position { get; }

    public override SceneObject Build(Scene scene, Transform? parent)
    {
        var root = scene.BuildObject(Path[(Path.LastIndexOf('/') + 1)..], parent);
        root.Transform.LocalPosition = Position;
        _fill(root);
        return root;
    }
}
