using System.Runtime.InteropServices;

namespace Veyra.Platform.Storage;

/// <summary>
/// Where the player's preferences (and downloaded scenes) live: the game's folder in the system's place for
/// application data: the XDG data folder on Linux, the roaming application-data folder on Windows,
/// Application Support on macOS.
/// </summary>
public static class PreferenceFolder
{
    public const string GameFolderName = "veyra";

    public static string Default() => For(
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The folder on <paramref name="system"/>, for a user whose home and application-data folders are given.</summary>
    public static string For(OSPlatform system, Func<string, string?> environment, string home, string applicationData)
    {
        if (system == OSPlatform.Windows)
        {
            return Path.Combine(applicationData, GameFolderName);
        }
        if (system == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", GameFolderName);
        }
        return Resolve(environment, home);
    }

    /// <summary>
    /// <c>$XDG_DATA_HOME/veyra</c> when that variable holds an absolute path (a relative one is to be
    /// ignored, as the desktop convention says), else <c>~/.local/share/veyra</c>.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, string home)
    {
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(dataHome, GameFolderName);
        }
        return Path.Combine(home, ".local", "share", GameFolderName);
    }
}
