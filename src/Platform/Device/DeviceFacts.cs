using System.Reflection;
using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Device;

/// <summary>
/// What the game asks of the machine: the platform, the version, the internet, the screen-sleep
/// setting, opening a web page and quitting. Window matters (cursor, resolution) live with the renderer.
/// </summary>
public sealed class DeviceFacts
{
    private readonly Engine _engine;
    private readonly IUrlLauncher _browser;
    private readonly ReachabilityWatch _reachability;

    public DeviceFacts(Engine engine, IUrlLauncher? browser = null, Func<bool>? internetProbe = null, Assembly? entryAssembly = null)
    {
        _engine = engine;
        _browser = browser ?? new SystemBrowser();
        _reachability = new ReachabilityWatch(engine.Time, engine.Log, internetProbe);
        Platform = CurrentPlatform();
        ApplicationVersion = Device.ApplicationVersion.Of(entryAssembly ?? Assembly.GetEntryAssembly());
    }

    public PlatformKind Platform { get; }

    public bool IsDesktop => Platform != PlatformKind.Other;

    public string ApplicationVersion { get; }

    /// <summary>Never blocks; Unknown until the first background check answers.</summary>
    public InternetReachability InternetReachability => _reachability.Current;

    public ScreenSleep ScreenSleep { get; set; } = ScreenSleep.SystemSetting;

    private Log Log => _engine.Log;

    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string? url)
    {
        if (!WebAddress.TryParse(url, out var address, out var reason))
        {
            Log.Error($"device: will not open '{url}': {reason}");
            return false;
        }
        if (!_browser.Launch(address, out var failure))
        {
            Log.Error($"device: could not open {address.AbsoluteUri}: {failure}");
            return false;
        }
        return true;
    }

    public void Quit() => _engine.Quit();

    private static PlatformKind CurrentPlatform()
    {
        if (OperatingSystem.IsLinux())
        {
            return PlatformKind.LinuxDesktop;
        }
        if (OperatingSystem.IsWindows())
        {
            return PlatformKind.WindowsDesktop;
        }
        return OperatingSystem.IsMacOS() ? PlatformKind.MacDesktop : PlatformKind.Other;
    }
}
