using System.Numerics;
using Transform = Veyra.Platform.Scenes.Transform;
using Veyra.Platform.Device;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The download screen before the main menu. It asks the content server how much of each listed scene this copy
/// still lacks; when something is missing it shows the size and a download button, then downloads the scenes one
/// after the other with a progress bar, retrying a failed query or download every 5 s of real time, and finally
/// opens the main menu. Meanwhile it watches the internet connection and shows a notice while it is gone. With no
/// content address in the launch settings, it opens the main menu at once.
/// </summary>
public sealed class AssetsDownloader : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const string SceneName = "ContentDownload";
    public const float RetrySeconds = 5f;
    public const float FadeSeconds = 0.3f;

    /// <summary>Degrees a second the spinner turns.</summary>
    public const float SpinSpeed = 360f;

    public CanvasGroup? checkingResourcesInfo;
    public Transform? loadingCircle;
    public Text? downloadInfoText;
    public CanvasGroup? downloadInfoPanel;
    public Button? downloadButton;
    public Slider? downloadSlider;
    public Text? downloadResourcesText;
    public CanvasGroup? internetConnectionPanel;

    /// <summary>The scenes to check, by name (content addresses under "Assets/Scenes/").</summary>
    public List<string> assetsList = new();

    [Inject]
    private LaunchSettings _launchSettings = null!;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    private readonly List<string> _assetsToDownload = new();
    private readonly CancellationTokenSource _cancel = new();
    private ContentDelivery? _delivery;
    [Inject(Optional = true)]
    private DeviceFacts? _device = null;
    private double _progress;
    private int _loggedPercent = -1;
    private bool _noticeShown;
    private double _lastNoticeLog = double.NegativeInfinity;

    /// <summary>The scenes whose download size was above zero, in list order.</summary>
    public IReadOnlyList<string> AssetsToDownload => _assetsToDownload;

    public bool DownloadStarted { get; private set; }

    /// <summary>The size check and the downloads have finished and the main menu was asked for.</summary>
    public bool Finished { get; private set; }

    /// <summary>The scene name the game opens on: this screen when a content address is set, else the main menu.</summary>
    public static string FirstScene(LaunchSettings settings) =>
        ContentDelivery.ParseAddress(settings.contentAddress, out _) is null ? Consts.SceneNames.Menu : SceneName;

    protected override void OnCreate()
    {
        if (_device is not null)
        {
            _device.ScreenSleep = ScreenSleep.NeverSleep;
        }
        downloadButton?.OnClick.AddListener(Download);
        var address = ContentDelivery.ParseAddress(_launchSettings.contentAddress, out var problem);
        if (problem.Length > 0)
        {
            Log.Error($"{Describe()}: {problem}; the game opens without downloading");
        }
        if (address is not null)
        {
            _delivery = new ContentDelivery(address, ContentDelivery.PackagesFolderIn(GameRuntime.Preferences.Folder));
            _delivery.RemoveLeftovers();
        }
    }

    protected override void OnStart()
    {
        StartRoutine(CheckSizes());
    }

    protected override void OnFrame()
    {
        if (loadingCircle is not null && checkingResourcesInfo is { IsAlive: true, SceneObject.ActiveInHierarchy: true })
        {
            loadingCircle.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SpinSpeed * Time.UnscaledDeltaTime * MathF.PI / 180f);
        }
        WatchConnection();
    }

    protected override void OnDestroy()
    {
        downloadButton?.OnClick.RemoveListener(Download);
        _cancel.Cancel();
        _delivery?.Dispose();
        _cancel.Dispose();
    }

    /// <summary>The download button: starts the downloads once.</summary>
    public void Download()
    {
        if (DownloadStarted || _delivery is null || _assetsToDownload.Count == 0)
        {
            return;
        }
        DownloadStarted = true;
        if (downloadInfoPanel is not null)
        {
            FadeOutAndHide(downloadInfoPanel);
        }
        downloadSlider?.SceneObject.SetActive(true);
        downloadSlider?.SetValueWithoutNotify(0f);
        downloadResourcesText?.SceneObject.SetActive(true);
        StartRoutine(DownloadAll(_delivery));
    }

    private IEnumerator<Wait> CheckSizes()
    {
        if (_delivery is null)
        {
            OpenMainMenu();
            yield break;
        }
        long total;
        while (true)
        {
            _assetsToDownload.Clear();
            total = 0;
            var failed = false;
            foreach (var name in assetsList)
            {
                var query = _delivery.QueryDownloadSizeAsync(name, _cancel.Token);
                yield return Wait.Until(() => query.IsCompleted);
                if (!query.IsCompletedSuccessfully)
                {
                    Log.Error($"Faield to get download size of {ScenePaths.Folder}{name}: {Reason(query)}");
                    failed = true;
                    break;
                }
                Log.Info($"{ScenePaths.Folder}{name}: {query.Result} bytes to download");
                if (query.Result > 0)
                {
                    _assetsToDownload.Add(name);
                    total += query.Result;
                }
            }
            if (!failed)
            {
                break;
            }
            yield return Wait.ForRealSeconds(RetrySeconds);
        }
        if (_assetsToDownload.Count == 0)
        {
            OpenMainMenu();
            yield break;
        }
        if (downloadInfoText is not null)
        {
            downloadInfoText.text = SizeMessage(total);
        }
        if (downloadInfoPanel is not null)
        {
            downloadInfoPanel.alpha = 0f;
            downloadInfoPanel.SceneObject.SetActive(true);
            CanvasFades.FadeTo(_tweens, downloadInfoPanel, 1f, FadeSeconds);
        }
        if (checkingResourcesInfo is not null)
        {
            FadeOutAndHide(checkingResourcesInfo);
        }
        // Keys and pads press the button the way a touch or a click does.
        downloadButton?.Select();
    }

    /// <summary>The size message: whole megabytes (of 1,000,000 bytes), cut, not rounded.</summary>
    public static string SizeMessage(long bytes) => $"TO PLAY THE GAME\nYOU NEED TO DOWNLOAD {bytes / 1_000_000} MB";

    private IEnumerator<Wait> DownloadAll(ContentDelivery delivery)
    {
        foreach (var name in _assetsToDownload)
        {
            while (true)
            {
                Volatile.Write(ref _progress, 0d);
                _loggedPercent = -1;
                var download = delivery.DownloadAsync(name, fraction => Volatile.Write(ref _progress, fraction), _cancel.Token);
                while (!download.IsCompleted)
                {
                    ShowProgress(name);
                    yield return Wait.NextFrame;
                }
                if (download.IsCompletedSuccessfully)
                {
                    Volatile.Write(ref _progress, 1d);
                    ShowProgress(name);
                    break;
                }
                Log.Error($"Failed to download dependencies of {ScenePaths.Folder}{name}: {Reason(download)}");
                yield return Wait.ForRealSeconds(RetrySeconds);
            }
        }
        OpenMainMenu();
    }

    private void ShowProgress(string name)
    {
        var fraction = (float)Volatile.Read(ref _progress);
        downloadSlider?.SetValueWithoutNotify(fraction);
        var percent = (int)(fraction * 100f);
        if (percent != _loggedPercent)
        {
            _loggedPercent = percent;
            Log.Info($"{ScenePaths.Folder}{name}: {fraction:0.00} downloaded");
        }
    }

    /// <summary>The device checks the connection every 2 s; the notice follows its answer, and an unknown answer changes nothing.</summary>
    private void WatchConnection()
    {
        var reachability = _device?.InternetReachability ?? InternetReachability.Unknown;
        if (reachability == InternetReachability.Reachable && _noticeShown)
        {
            _noticeShown = false;
            if (internetConnectionPanel is not null)
            {
                FadeOutAndHide(internetConnectionPanel);
            }
        }
        else if (reachability == InternetReachability.NotReachable)
        {
            if (Time.UnscaledTime - _lastNoticeLog >= 2.0)
            {
                _lastNoticeLog = Time.UnscaledTime;
                Log.Error("No internet connection");
            }
            if (!_noticeShown)
            {
                _noticeShown = true;
                if (internetConnectionPanel is not null)
                {
                    CanvasFades.Stop(_tweens, internetConnectionPanel);
                    internetConnectionPanel.SceneObject.SetActive(true);
                    CanvasFades.FadeTo(_tweens, internetConnectionPanel, 1f, FadeSeconds);
                }
            }
        }
    }

    private void FadeOutAndHide(CanvasGroup group)
    {
        CanvasFades.Stop(_tweens, group);
        CanvasFades.FadeTo(_tweens, group, 0f, FadeSeconds, completed: () =>
        {
            if (group.IsAlive)
            {
                group.SceneObject.SetActive(false);
            }
        });
    }

    private void OpenMainMenu()
    {
        Finished = true;
        _sceneLoaderManager.LoadScene(Consts.SceneNames.Menu, withLoadingScreen: false);
    }

    private static string Reason(Task task) => task.Exception?.GetBaseException().Message ?? "cancelled";
}
