namespace Larkspoke.Veyra;

/// <summary>
/// What the host knows at start-up: the run-time platform and the platform forced on the command line
/// (<c>--platform pc|mobile|xbox</c>), so the touch HUD can be tried with the mouse on a desktop.
/// The host sets <see cref="Current"/> once before the first scene loads.
/// </summary>
public sealed record LaunchOptions(RuntimePlatform Runtime, PlatformType? ForcedPlatform = null)
{
    public const string PlatformOption = "--platform";

    public static LaunchOptions Current { get; set; } = new(DetectRuntime());

    /// <summary>The platform the game plays as: the forced one, else the run-time's, else <paramref name="current"/>.</summary>
    public PlatformType ChoosePlatform(PlatformType current) => ForcedPlatform ?? Runtime switch
    {
        RuntimePlatform.WindowsDesktop or RuntimePlatform.LinuxDesktop or RuntimePlatform.MacDesktop => PlatformType.PC,
        RuntimePlatform.IPhone or RuntimePlatform.Android => PlatformType.MOBILE,
        RuntimePlatform.XboxOne => PlatformType.XBOX,
        _ => current,
    };

    /// <summary>
    /// Reads <c>--platform</c> from the program's arguments and leaves the others to the host; an unknown
    /// platform or a missing value is an error and forces nothing.
    /// </summary>
    public static LaunchOptions FromArguments(IReadOnlyList<string> arguments, RuntimePlatform runtime, out string error)
    {
        error = "";
        PlatformType? forced = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] != PlatformOption)
            {
                continue;
            }
            var value = i + 1 < arguments.Count ? arguments[++i] : "";
            PlatformType? parsed = value.ToLowerInvariant() switch
            {
                "pc" => PlatformType.PC,
                "mobile" => PlatformType.MOBILE,
                "xbox" => PlatformType.XBOX,
                _ => null,
            };
            if (parsed is null)
            {
                error = $"{PlatformOption} takes pc, mobile or xbox, not '{value}'";
                continue;
            }
            forced = parsed;
        }
        return new LaunchOptions(runtime, error.Length == 0 ? forced : null);
    }

    public static RuntimePlatform DetectRuntime() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
        : OperatingSystem.IsLinux() && !OperatingSystem.IsAndroid() ? RuntimePlatform.LinuxDesktop
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop
        : OperatingSystem.IsIOS() ? RuntimePlatform.IPhone
        : OperatingSystem.IsAndroid() ? RuntimePlatform.Android
        : RuntimePlatform.Other;
}
