using System.Runtime.InteropServices;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// Makes sure the X display named by DISPLAY answers, and can draw with OpenGL, before the window opens: the window
/// library crashes the process when its own connection fails, and a player should get a sentence instead.
/// An X server resets itself when its last client leaves and refuses connections while it does, so a game started
/// right after another one closed can meet a display that is briefly not there. The check waits that out, and then
/// holds its connection open until the window is up, so the server cannot reset between the check and the window.
/// </summary>
internal sealed unsafe class X11Display : IDisposable
{
    /// <summary>How long a display that does not answer is tried again before the game gives up on it.</summary>
    public static readonly TimeSpan PatienceForReset = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(50);

    private readonly nint _library;
    private readonly nint _connection;

    private X11Display(nint library, nint connection)
    {
        _library = library;
        _connection = connection;
    }

    /// <summary>
    /// A held connection to the display (dispose it once the window is open), or null with nothing to hold (not on X,
    /// or no X library to ask) and an empty <paramref name="error"/>; null with the reason when the display cannot be used.
    /// </summary>
    public static X11Display? Hold(out string error)
    {
        error = "";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display))
        {
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            // Without the X library the window library cannot use X either; let it report what it finds.
            return null;
        }
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var hasExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(library, "XQueryExtension");
        var connection = open(null);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (connection == 0 && waited.Elapsed < PatienceForReset)
        {
            Thread.Sleep(RetryPause);
            connection = open(null);
        }
        if (connection == 0)
        {
            NativeLibrary.Free(library);
            error = $"cannot reach the display '{display}'; is the X server (or Xvfb) running?";
            return null;
        }
        int opcode, firstEvent, firstError;
        int found;
        fixed (byte* name = "GLX\0"u8)
        {
            found = hasExtension(connection, name, &opcode, &firstEvent, &firstError);
        }
        if (found == 0)
        {
            close(connection);
            NativeLibrary.Free(library);
            error = $"the display '{display}' cannot draw with OpenGL (it has no GLX); on Xvfb, install Mesa (libgl1-mesa-dri)";
            return null;
        }
        return new X11Display(library, connection);
    }

    public void Dispose()
    {
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_library, "XCloseDisplay");
        close(_connection);
        NativeLibrary.Free(_library);
    }
}
