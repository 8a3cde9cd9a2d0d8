using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>
/// An extra check over every scene and template that loads cleanly, run by <see cref="ContentLibrary.CheckAll"/>
/// on the built objects before any of them runs.
/// </summary>
public interface IContentLint
{
    /// <summary>Checks the objects built from <paramref name="file"/>; reports through <paramref name="report"/>.</summary>
    void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report);
}
