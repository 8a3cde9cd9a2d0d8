namespace Veyra.Platform.Storage;

/// <summary>Where the player's preferences live: the game's folder in the user's data folder.</summary>
public static class PreferenceFolder
{
    public const string GameFolderName = "veyra";

    public static string Default() =>
        Resolve(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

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
