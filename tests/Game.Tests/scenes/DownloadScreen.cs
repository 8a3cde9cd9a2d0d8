using System.Security.Cryptography;
using System.Text;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The composed game, headless, on the download screen, with its launch settings pointing at a local content
/// server (or at none), a fresh data folder and an internet connection the test switches on and off.
/// </summary>
internal sealed class DownloadScreen : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("veyra-download-").FullName;
    private readonly List<string> _lines = new();

    public DownloadScreen(string? address, params string[] scenes)
    {
        Host.Log.LineWritten += line =>
        {
            lock (_lines)
            {
                _lines.Add(line.Text);
            }
            LineWritten?.Invoke(line);
        };
        Input = new ScriptedInputBackend(Host.Time);
        var content = GameContent.Open(HeroPlayground.ContentRoot);
        content.Load<LaunchSettings>(ProjectInstaller.LaunchSettingsPath).contentAddress = address ?? "";
        GameComposition.Compose(Host.Engine, content, GameBackends.Headless(Input, _data) with { InternetProbe = () => Online });
        Host.LoadScene(AssetsDownloader.SceneName);
        Downloader = Host.Engine.FindComponent<AssetsDownloader>()!;
        // Set before the screen's first frame, when its size check starts.
        Downloader.assetsList = [.. scenes];
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedInputBackend Input { get; }

    public AssetsDownloader Downloader { get; private set; }

    public volatile bool Online = true;

    public event Action<LogLine>? LineWritten;

    public string Packages => ContentDelivery.PackagesFolderIn(_data);

    public string? ActiveScene => Host.Engine.Scenes.Active?.Name;

    public string Log
    {
        get
        {
            lock (_lines)
            {
                return string.Join('\n', _lines);
            }
        }
    }

    public CanvasGroup Panel => Downloader.downloadInfoPanel!;

    public CanvasGroup Notice => Downloader.internetConnectionPanel!;

    /// <summary>Opens the download screen again in the same run, as a later start of the game would.</summary>
    public void Reopen(params string[] scenes)
    {
        Host.LoadScene(AssetsDownloader.SceneName);
        Downloader = Host.Engine.FindComponent<AssetsDownloader>()!;
        Downloader.assetsList = [.. scenes];
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, for at most <paramref name="wallSeconds"/> of the
    /// machine's time: the server answers in real time, however fast the frames run.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double wallSeconds = 20, Action? eachFrame = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            Host.Step();
            eachFrame?.Invoke();
            Thread.Sleep(1);
        }
        return true;
    }

    public void Dispose()
    {
        if (InputManager.Instance is { } manager)
        {
            Host.Engine.DestroyNow(manager.SceneObject);
        }
        Host.Engine.Quit();
        GameRuntime.Detach();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>A manifest listing <paramref name="files"/> by path with their sizes and hashes.</summary>
    public static byte[] Manifest(IReadOnlyDictionary<string, byte[]> files) => new ScenePackageManifest(
        files.Select(file => new ScenePackageFile(file.Key, file.Value.Length, Convert.ToHexStringLower(SHA256.HashData(file.Value)))).ToList()).ToJson();

    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);
}
