using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>Loads content by path: data assets, templates and every other kind of asset.</summary>
public interface IAssetSource
{
    /// <summary>The asset at <paramref name="path"/> as <paramref name="type"/>; throws <see cref="ContentException"/> when it cannot.</summary>
    object Load(string path, Type type);

    bool Exists(string path, Type type);

    Template LoadTemplate(string path);
}
