namespace Veyra.Platform.Content;

/// <summary>
/// Reads one more kind of content file (sounds, meshes, animator controllers, input assets...).
/// Fields whose type is <see cref="AssetType"/> or a base of it take a content path to such a file.
/// </summary>
public interface IContentLoader
{
    /// <summary>File endings this loader reads, like ".wav" or ".controller.json".</summary>
    IReadOnlyList<string> Suffixes { get; }

    /// <summary>What <see cref="Load"/> returns.</summary>
    Type AssetType { get; }

    /// <summary>Reads the file; reports every problem through the context and returns null when there is any.</summary>
    object? Load(ContentLoadContext context);
}
