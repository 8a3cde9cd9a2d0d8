using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>The objects built from one file, by their path in it, for references between them.</summary>
internal interface IObjectLookup
{
    SceneObject Find(string path);
}
