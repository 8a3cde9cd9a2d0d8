using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Display settings the game can change at run time: resolution and screen mode, target frame
/// rate, quality level, the cursor, and screenshots (saved at the end of the next drawn frame).
/// Add it to the engine as a system so game code finds it.
/// </summary>
public sealed class Window
{
    public const int DefaultFrameRate = 60;

    /// <summary>Sizes offered in the settings menu, kept when they fit the monitor.</summary>
    private static readonly (int Width, int Height)[] CommonResolutions =
    {
        (1024, 576), (1024, 768), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900),
        (1680, 1050), (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3840, 2160),
    };

    private readonly IWindowBackend _backend;
    private readonly Log _log;
    private readonly List<QualityLevel> _qualityLevels;
    private string? _screenshotRequest;
    private bool _cursorVisible = true;
    private CursorLock _cursorLock;
    private int _targetFrameRate;

    public Window(IWindowBackend backend, Log log, IReadOnlyList<QualityLevel>? qualityLevels = null)
    {
        _backend = backend;
        _log = log;
        _qualityLevels = new List<QualityLevel>(qualityLevels ?? QualityLevel.Defaults);
        if (_qualityLevels.Count == 0)
        {
            throw new ArgumentException("a window needs at least one quality level", nameof(qualityLevels));
        }
        QualityLevelIndex = _qualityLevels.Count - 1;
        TargetFrameRate = DefaultFrameRate;
    }

    public int Width => _backend.Width;

    public int Height => _backend.Height;

    public bool ShouldClose => _backend.ShouldClose;

    /// <summary>The width in pixels of the monitor the window is on.</summary>
    public int MonitorWidth => _backend.MonitorWidth;

    /// <summary>The resolutions a player may pick: the common ones that fit the monitor, and the monitor's own, smallest first.</summary>
    public IReadOnlyList<(int Width, int Height)> AvailableResolutions
    {
        get
        {
            var monitor = (_backend.MonitorWidth, _backend.MonitorHeight);
            var sizes = new List<(int Width, int Height)>();
            foreach (var size in CommonResolutions)
            {
                if (size.Width <= monitor.MonitorWidth && size.Height <= monitor.MonitorHeight)
                {
                    sizes.Add(size);
                }
            }
            if (monitor.MonitorWidth > 0 && monitor.MonitorHeight > 0 && !sizes.Contains(monitor))
            {
                sizes.Add(monitor);
            }
            sizes.Sort((a, b) => a.Width != b.Width ? a.Width.CompareTo(b.Width) : a.Height.CompareTo(b.Height));
            return sizes;
        }
    }

    public ScreenMode Mode { get; private set; }

    public IReadOnlyList<QualityLevel> QualityLevels => _qualityLevels;

    public int QualityLevelIndex { get; private set; }

    public QualityLevel Quality => _qualityLevels[QualityLevelIndex];

    /// <summary>The path of the last screenshot saved, or null.</summary>
    public string? LastScreenshot { get; private set; }

    /// <summary>Frames a second the window waits for; 0 or less draws as fast as it can.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            _backend.SetTargetFrameRate(_targetFrameRate);
        }
    }

    public bool CursorVisible
    {
        get => _cursorVisible;
        set
        {
            _cursorVisible = value;
            _backend.SetCursor(_cursorVisible, _cursorLock);
        }
    }

    public CursorLock CursorLock
    {
        get => _cursorLock;
        set
        {
            _cursorLock = value;
            _backend.SetCursor(_cursorVisible, _cursorLock);
        }
    }

    /// <summary>Changes the resolution and the screen mode; a size below one pixel is refused with an error.</summary>
    public void SetResolution(int width, int height, ScreenMode mode)
    {
        if (width < 1 || height < 1)
        {
            _log.Error($"Window: {width}x{height} is not a resolution; keeping {Width}x{Height}");
            return;
        }
        Mode = mode;
        _backend.Apply(width, height, mode);
    }

    public void SetQualityLevel(int index)
    {
        if (index < 0 || index >= _qualityLevels.Count)
        {
            _log.Error($"Window: there is no quality level {index} (0..{_qualityLevels.Count - 1}); keeping '{Quality.Name}'");
            return;
        }
        QualityLevelIndex = index;
    }

    /// <summary>Picks a quality level by name; false (and the level kept) when there is none by that name.</summary>
    public bool SetQualityLevel(string name)
    {
        var index = _qualityLevels.FindIndex(level => level.Name == name);
        if (index < 0)
        {
            _log.Error($"Window: there is no quality level '{name}'; keeping '{Quality.Name}'");
            return false;
        }
        QualityLevelIndex = index;
        return true;
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = path;

    internal string? TakeScreenshotRequest()
    {
        var path = _screenshotRequest;
        _screenshotRequest = null;
        return path;
    }

    internal void ReportScreenshot(string path, bool saved)
    {
        if (saved)
        {
            LastScreenshot = path;
            _log.Info($"Window: screenshot saved to {path}");
        }
        else
        {
            _log.Error($"Window: the screenshot {path} could not be saved (no picture is drawn without a window, or the file cannot be written)");
        }
    }
}
