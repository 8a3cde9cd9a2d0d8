using System.Runtime.InteropServices;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Checks that the X display named by DISPLAY answers before the window opens: the window library
/// crashes the process when it cannot reach a display, and a player should get a sentence instead.
/// </summary>
internal static unsafe class X11Display
{
    public static bool CanOpen(out string error)
    {
        error = "";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display))
        {
            return true;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            // Without the X library the window library cannot use X either; let it report what it finds.
            return true;
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            var connection = open(null);
            if (connection == 0)
            {
                error = $"cannot reach the display '{display}'; is the X server (or Xvfb) running?";
                return false;
            }
            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
