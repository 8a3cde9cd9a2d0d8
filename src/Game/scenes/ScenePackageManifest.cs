using System.Text.Json;

namespace Larkspoke.Veyra;

/// <summary>
/// What a scene's package holds, as the content server lists it in the scene's "manifest.json":
/// <c>{ "files": [ { "path": "Scenes/Meadow.scene.json", "size": 1234, "sha256": "…" } ] }</c>.
/// Paths are relative, with '/' between plain names (letters, digits, space, '_', '-', '.', not starting with
/// '.'), so no file of a package can land outside its scene's folder.
/// </summary>
public sealed record ScenePackageManifest(IReadOnlyList<ScenePackageFile> Files)
{
    public const string FileName = "manifest.json";

    /// <summary>A package can hold no more than this, so a broken server cannot fill the disk.</summary>
    public const long MaxPackageBytes = 2L * 1024 * 1024 * 1024;

    public long TotalSize
    {
        get
        {
            long total = 0;
            foreach (var file in Files)
            {
                total += file.Size;
            }
            return total;
        }
    }

    /// <summary>Reads a manifest; throws <see cref="InvalidDataException"/> naming what is wrong with it.</summary>
    public static ScenePackageManifest Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            using var document = JsonDocument.Parse(json.ToArray());
            if (!document.RootElement.TryGetProperty("files", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("a manifest needs an array of \"files\"");
            }
            var files = new List<ScenePackageFile>();
            var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            long total = 0;
            foreach (var item in list.EnumerateArray())
            {
                var path = item.TryGetProperty("path", out var p) && p.ValueKind == JsonValueKind.String ? p.GetString()! : "";
                var size = item.TryGetProperty("size", out var s) && s.TryGetInt64(out var bytes) ? bytes : -1;
                var hash = item.TryGetProperty("sha256", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString()!.ToLowerInvariant() : "";
                if (!IsSafePath(path) || path == FileName)
                {
                    throw new InvalidDataException($"the file name '{path}' is not a plain relative path inside the scene's folder");
                }
                if (!seen.Add(path))
                {
                    throw new InvalidDataException($"the file '{path}' is listed twice");
                }
                if (size < 0 || hash.Length != 64 || !hash.All(char.IsAsciiHexDigit))
                {
                    throw new InvalidDataException($"the file '{path}' needs a size and a SHA-256 of 64 hex digits");
                }
                total += size;
                if (total > MaxPackageBytes)
                {
                    throw new InvalidDataException($"the package is larger than {MaxPackageBytes} bytes");
                }
                files.Add(new ScenePackageFile(path, size, hash));
            }
            return new ScenePackageManifest(files);
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException($"the manifest is not JSON: {failure.Message}", failure);
        }
    }

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(new
    {
        files = Files.Select(file => new { path = file.Path, size = file.Size, sha256 = file.Sha256 }),
    });

    /// <summary>A name of plain parts joined by '/': nothing rooted, no "." or "..", no hidden or empty part, no backslash.</summary>
    public static bool IsSafePath(string path)
    {
        if (path.Length == 0 || path.Length > 240)
        {
            return false;
        }
        foreach (var part in path.Split('/'))
        {
            if (!IsSafeName(part))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A file or scene name that is a name and nothing more.</summary>
    public static bool IsSafeName(string name)
    {
        if (name.Length == 0 || name[0] == '.' || name[0] == ' ' || name[^1] == ' ' || name[^1] == '.')
        {
            return false;
        }
        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not (' ' or '_' or '-' or '.'))
            {
                return false;
            }
        }
        return true;
    }
}
