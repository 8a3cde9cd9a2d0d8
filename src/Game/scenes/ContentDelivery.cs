using System.Security.Cryptography;

namespace Larkspoke.Veyra;

/// <summary>
/// Scene content served over HTTP from one address: <c>ADDRESS/SCENE/manifest.json</c> lists a scene's files with
/// their sizes and hashes, and <c>ADDRESS/SCENE/PATH</c> serves each file. A scene is installed into its own
/// folder under the packages folder, which the content library reads scenes from. Every file is checked against
/// its size and hash before the scene is used, and a scene is swapped in whole: a failed, cut or wrong download
/// leaves the installed copy as it was and nothing half-written. Runs on worker threads and touches no game data.
/// </summary>
public sealed class ContentDelivery : IDisposable
{
    /// <summary>Where downloaded scenes go, inside the game's data folder.</summary>
    public const string PackagesFolderName = "Downloads";

    private const string StagingPrefix = ".staging-";
    private const string RetiredPrefix = ".retired-";

    private readonly HttpClient _http;
    private readonly Uri _address;

    /// <param name="address">An absolute http or https address; the scenes' folders are below it.</param>
    public ContentDelivery(Uri address, string packagesFolder, HttpMessageHandler? handler = null)
    {
        if (!address.IsAbsoluteUri || address.Scheme is not ("http" or "https"))
        {
            throw new ArgumentException($"the content address '{address}' is not an http or https address", nameof(address));
        }
        _address = address.AbsoluteUri.EndsWith('/') ? address : new Uri(address.AbsoluteUri + "/");
        PackagesFolder = packagesFolder;
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = TimeSpan.FromSeconds(30);
    }

    public string PackagesFolder { get; }

    public static string PackagesFolderIn(string dataFolder) => Path.Combine(dataFolder, PackagesFolderName);

    /// <summary>An address from the launch settings, or null (with the reason) when it is empty or not an http or https address.</summary>
    public static Uri? ParseAddress(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var address) && address.Scheme is "http" or "https")
        {
            return address;
        }
        problem = $"the content address '{text}' is not an http or https address";
        return null;
    }

    /// <summary>Bytes of <paramref name="scene"/> still to download: the files missing from its installed copy or different there.</summary>
    public async Task<long> QueryDownloadSizeAsync(string scene, CancellationToken cancel = default)
    {
        var manifest = await FetchManifestAsync(scene, cancel).ConfigureAwait(false);
        var installed = Installed(scene);
        long missing = 0;
        foreach (var file in manifest.Files)
        {
            if (!IsInstalled(scene, installed, file))
            {
                missing += file.Size;
            }
        }
        return missing;
    }

    /// <summary>
    /// Downloads what <paramref name="scene"/> lacks into a staging folder, checks every file, then puts the
    /// scene in place. <paramref name="progress"/> hears the fraction of the scene's bytes in hand.
    /// Throws on any failure, having removed what it staged.
    /// </summary>
    public async Task DownloadAsync(string scene, Action<double> progress, CancellationToken cancel = default)
    {
        var manifest = await FetchManifestAsync(scene, cancel).ConfigureAwait(false);
        var installed = Installed(scene);
        var final = SceneFolder(scene);
        var staging = Path.Combine(PackagesFolder, StagingPrefix + scene);
        RemoveFolder(staging);
        Directory.CreateDirectory(staging);
        try
        {
            var total = Math.Max(1, manifest.TotalSize);
            long done = 0;
            foreach (var file in manifest.Files)
            {
                var target = Inside(staging, file.Path);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                if (IsInstalled(scene, installed, file))
                {
                    File.Copy(Inside(final, file.Path), target);
                    done += file.Size;
                }
                else
                {
                    var before = done;
                    await FetchFileAsync(scene, file, target, bytes => progress((before + bytes) / (double)total), cancel).ConfigureAwait(false);
                    done += file.Size;
                }
                progress(done / (double)total);
            }
            await File.WriteAllBytesAsync(Path.Combine(staging, ScenePackageManifest.FileName), manifest.ToJson(), cancel).ConfigureAwait(false);
            SwapIn(staging, final, scene);
        }
        catch
        {
            RemoveFolder(staging);
            throw;
        }
    }

    /// <summary>Clears what an interrupted run left: staging folders and scenes retired but not yet removed.</summary>
    public void RemoveLeftovers()
    {
        if (!Directory.Exists(PackagesFolder))
        {
            return;
        }
        foreach (var folder in Directory.EnumerateDirectories(PackagesFolder))
        {
            var name = Path.GetFileName(folder);
            if (name.StartsWith(StagingPrefix, StringComparison.Ordinal) || name.StartsWith(RetiredPrefix, StringComparison.Ordinal))
            {
                RemoveFolder(folder);
            }
        }
    }

    public void Dispose() => _http.Dispose();

    private async Task<ScenePackageManifest> FetchManifestAsync(string scene, CancellationToken cancel)
    {
        if (!ScenePackageManifest.IsSafeName(scene))
        {
            throw new InvalidDataException($"'{scene}' is not a scene name");
        }
        using var response = await _http.GetAsync(AddressOf(scene, ScenePackageManifest.FileName), cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        var bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
        return ScenePackageManifest.Parse(bytes);
    }

    /// <summary>Streams one file to <paramref name="target"/>, hashing as it goes; a file longer, shorter or other than listed fails.</summary>
    private async Task FetchFileAsync(string scene, ScenePackageFile file, string target, Action<long> received, CancellationToken cancel)
    {
        using var response = await _http.GetAsync(AddressOf(scene, file.Path), HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        await using (var output = new FileStream(target, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            var buffer = new byte[81920];
            long length = 0;
            int read;
            while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
            {
                length += read;
                if (length > file.Size)
                {
                    throw new InvalidDataException($"{scene}/{file.Path} is longer than the {file.Size} bytes listed");
                }
                hash.AppendData(buffer, 0, read);
                await output.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                received(length);
            }
            if (length != file.Size)
            {
                throw new InvalidDataException($"{scene}/{file.Path} was cut off at {length} of {file.Size} bytes");
            }
            output.Flush(flushToDisk: true);
        }
        if (Convert.ToHexStringLower(hash.GetHashAndReset()) != file.Sha256)
        {
            throw new InvalidDataException($"{scene}/{file.Path} does not match its hash");
        }
    }

    /// <summary>Renames are atomic: the old copy steps aside, the staged one takes its name, the old one goes.</summary>
    private void SwapIn(string staging, string final, string scene)
    {
        var retired = Path.Combine(PackagesFolder, RetiredPrefix + scene);
        RemoveFolder(retired);
        if (Directory.Exists(final))
        {
            Directory.Move(final, retired);
        }
        Directory.Move(staging, final);
        RemoveFolder(retired);
    }

    private ScenePackageManifest? Installed(string scene)
    {
        var path = Path.Combine(SceneFolder(scene), ScenePackageManifest.FileName);
        try
        {
            return File.Exists(path) ? ScenePackageManifest.Parse(File.ReadAllBytes(path)) : null;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private bool IsInstalled(string scene, ScenePackageManifest? installed, ScenePackageFile file)
    {
        if (installed is null || !installed.Files.Contains(file))
        {
            return false;
        }
        var path = Inside(SceneFolder(scene), file.Path);
        return File.Exists(path) && new FileInfo(path).Length == file.Size;
    }

    private string SceneFolder(string scene) => Path.Combine(PackagesFolder, scene);

    private Uri AddressOf(string scene, string path) =>
        new(_address, Uri.EscapeDataString(scene) + "/" + string.Join('/', path.Split('/').Select(Uri.EscapeDataString)));

    /// <summary>The full path of a package file under <paramref name="folder"/>; names were checked, and this checks the result too.</summary>
    private static string Inside(string folder, string path)
    {
        var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine(root, path));
        return full.StartsWith(root, StringComparison.Ordinal) ? full : throw new InvalidDataException($"'{path}' would leave the scene's folder");
    }

    private static void RemoveFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
