using System.ComponentModel;
using System.Diagnostics;

namespace Veyra.Platform.Device;

/// <summary>
/// Opens the system browser by starting the desktop's opener directly, never through a shell: the
/// address is one argument, so nothing in it can be read as a command.
/// </summary>
public sealed class SystemBrowser : IUrlLauncher
{
    public bool Launch(Uri url, out string? failure)
    {
        var start = new ProcessStartInfo(OpenerProgram())
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(url.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            failure = process is null ? $"{start.FileName} did not start" : null;
            return process is not null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            failure = $"{start.FileName}: {exception.Message}";
            return false;
        }
    }

    private static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }
        return OperatingSystem.IsMacOS() ? "open" : "xdg-open";
    }
}
