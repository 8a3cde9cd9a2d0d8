namespace Veyra.Platform.Content;

/// <summary>
/// Maps content paths ("Data/Launch settings") to files under the content folder, and never outside it. Where a
/// packages folder is set, each of its folders (a downloaded scene's files) is looked in first, in name order;
/// folders whose name starts with '.' are downloads still in progress and are never read.
/// </summary>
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

    public string? PackagesFolder { get; set; }

    /// <summary>
    /// The full path of a file given relative to the content folder (the downloaded copy where a package holds
    /// it), or null when it would leave the folder.
    /// </summary>
    public string? FullPath(string file)
    {
        var shipped = Inside(_root, file);
        if (shipped is null || PackagesFolder is null || !Directory.Exists(PackagesFolder))
        {
            return shipped;
        }
        var packages = Directory.GetDirectories(PackagesFolder);
        Array.Sort(packages, StringComparer.Ordinal);
        foreach (var package in packages)
        {
            if (!Path.GetFileName(package).StartsWith('.') && Inside(Path.GetFullPath(package), file) is { } downloaded && File.Exists(downloaded))
            {
                return downloaded;
            }
        }
        return shipped;
    }

    public bool FileExists(string file) => FullPath(file) is { } full && File.Exists(full);

    /// <summary>The file relative to the content folder, with forward slashes, as messages name it.</summary>
    public string Relative(string fullPath) => Path.GetRelativePath(_root, fullPath).Replace(Path.DirectorySeparatorChar, '/');

    private static string? Inside(string root, string file)
    {
        if (file.Length == 0 || Path.IsPathRooted(file))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, file));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public static string SceneFile(string sceneName) => $"Scenes/{sceneName}{Scene}";
}
