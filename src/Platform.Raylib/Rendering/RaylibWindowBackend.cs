/*
 * Opens one Raylib window and carries size, screen mode, frame rate and cursor requests to it.
 * TryOpen is the way in: it tests the display, starts Raylib, and only when the window is ready
 * builds the object, so the other members can count on a live window until Dispose. Raylib keeps
 * the window state itself; only two flags are kept here, for closing once and for changing the
 * cursor lock only on a real change.
 */
using Raylib_cs;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.RaylibBackends;

/// <summary>The desktop window through Raylib. <see cref="TryOpen"/> fails cleanly when there is no display.</summary>
public sealed class RaylibWindowBackend : IWindowBackend, IDisposable
{
    private bool _open;
    private bool _locked;

    private RaylibWindowBackend()
    {
        _open = true;
    }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public int MonitorWidth => Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor());

    public int MonitorHeight => Raylib.GetMonitorHeight(Raylib.GetCurrentMonitor());

    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Opens a resizable window, or returns null with a one-line reason.</summary>
    public static RaylibWindowBackend? TryOpen(int width, int height, string title, out string error)
    {
        // Either variable is enough to go on: with only WAYLAND_DISPLAY set, Hold returns null
        // with no error and Raylib tries to open the window.
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display to open a window on (DISPLAY is not set); run under a desktop session or Xvfb";
            return null;
        }
        // Disposed on every way out of this method, so the connection outlasts InitWindow. A null
        // result can be fine, which is why the error text is tested instead.
        using var display = X11Display.Hold(out var displayError);
        if (displayError.Length > 0)
        {
            error = displayError;
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Raylib reads this flag while creating the window, so it must be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            error = $"the window could not be opened on display '{Environment.GetEnvironmentVariable("DISPLAY")}'";
            return null;
        }
        // The player may close the window; Escape belongs to the game's menus.
        Raylib.SetExitKey(KeyboardKey.Null);
        error = "";
        return new RaylibWindowBackend();
    }

    public void Apply(int width, int height, ScreenMode mode)
    {
        // Other modes are left first, so that a new size is given to a plain window and not to a
        // borderless or maximized one.
        LeaveFullScreenModes(mode);
        switch (mode)
        {
            case ScreenMode.Windowed:
                Raylib.SetWindowSize(width, height);
                break;
            case ScreenMode.ExclusiveFullScreen:
                Raylib.SetWindowSize(width, height);
                if (!Raylib.IsWindowFullscreen())
                {
                    Raylib.ToggleFullscreen();
                }
                break;
            // Width and height are not used here or for Maximized.
            case ScreenMode.FullScreenWindow:
                if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                {
                    Raylib.ToggleBorderlessWindowed();
                }
                break;
            case ScreenMode.Maximized:
                Raylib.MaximizeWindow();
                break;
        }
    }

    public void SetTargetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(framesPerSecond);

    /// <summary>
    /// Locked hides the cursor and holds it in the window. Raylib cannot confine a free cursor to
    /// the window, so confined behaves as free there.
    /// </summary>
    public void SetCursor(bool visible, CursorLock lockMode)
    {
        if (lockMode == CursorLock.Locked)
        {
            if (!_locked)
            {
                Raylib.DisableCursor();
                _locked = true;
            }
            return;
        }
        // EnableCursor also shows the cursor, so the requested visibility has to be applied after
        // it.
        if (_locked)
        {
            Raylib.EnableCursor();
            _locked = false;
        }
        if (visible)
        {
            Raylib.ShowCursor();
        }
        else
        {
            Raylib.HideCursor();
        }
    }

    public void Dispose()
    {
        if (_open)
        {
            _open = false;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The toggles flip whatever state they find, so each is guarded by the current one. Going from
    /// ExclusiveFullScreen to Windowed runs only the first; asking for the same mode again runs
    /// none for that mode.
    /// </summary>
    private static void LeaveFullScreenModes(ScreenMode next)
    {
        if (next != ScreenMode.ExclusiveFullScreen && Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
        }
        if (next != ScreenMode.FullScreenWindow && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (next != ScreenMode.Maximized && Raylib.IsWindowState(ConfigFlags.MaximizedWindow))
        {
            Raylib.RestoreWindow();
        }
    }
}
