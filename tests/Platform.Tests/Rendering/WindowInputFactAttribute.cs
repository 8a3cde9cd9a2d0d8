namespace Veyra.Platform.Tests.Rendering;

/// <summary>A test that opens a real window and drives it with xdotool; skipped, saying why, where either cannot be had.</summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute()
    {
        if (TestDisplay.UnavailableReason is { } reason)
        {
            Skip = reason;
        }
        else if (!OnPath("xdotool"))
        {
            Skip = "xdotool is not on PATH, so the window cannot be clicked";
        }
    }

    private static bool OnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, program)))
            {
                return true;
            }
        }
        return false;
    }
}
