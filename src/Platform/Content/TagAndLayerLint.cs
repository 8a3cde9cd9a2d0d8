using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>
/// Reports an object whose tag is not in the project's table (an error: code comparing tags would never match
/// it) and one on a layer with no name (a warning: no collision rule or mask in the game means it).
/// </summary>
public sealed class TagAndLayerLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        foreach (var root in roots)
        {
            Check(file, root, report);
        }
    }

    private static void Check(string file, SceneObject sceneObject, ContentReport report)
    {
        if (!Tags.IsKnown(sceneObject.Tag))
        {
            report.Add(file, sceneObject.Transform.Path, "tag", $"'{sceneObject.Tag}' is no tag of the game");
        }
        if (Layers.NameOf(sceneObject.Layer).Length == 0)
        {
            report.AddWarning(file, sceneObject.Transform.Path, "layer", $"layer {sceneObject.Layer} has no name");
        }
        foreach (var child in sceneObject.Transform.Children)
        {
            Check(file, child.SceneObject, report);
        }
    }
}
