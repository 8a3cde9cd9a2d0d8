namespace Veyra.Platform.Content;

/// <summary>Maps content paths ("Data/Launch settings") to files under the content folder, and never outside it.</summary>
internal sealed class ContentPaths
{
    public const string Scene = ".scene.json";
    public const string Template = ".template.json";
    public const string DataAsset = ".asset.json";

    private readonly string _root;

    public ContentPaths(string root)
    {
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    public string Root => _root;

    /// <summary>The full path of a file given relative to the content folder, or null when it would leave the folder.</summary>
    public string? FullPath(string file)
    {
        if (file.Length == 0 || Path.IsPathRooted(file))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(_root, file));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public bool FileExists(string file) => FullPath(file) is { } full && File.Exists(full);

    /// <summary>The file relative to the content folder, with forward slashes, as messages name it.</summary>
    public string Relative(string fullPath) => Path.GetRelativePath(_root, fullPath).Replace(Path.DirectorySeparatorChar, '/');

    public static string SceneFile(string sceneName) => $"Scenes/{sceneName}{Scene}";
}
