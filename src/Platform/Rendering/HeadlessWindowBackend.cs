/*
 * Keeps window size, mode, frame rate and cursor state in properties that its methods overwrite,
 * so a caller can read back the last request. ShouldClose changes only when a caller sets it.
 */
namespace Veyra.Platform.Rendering;

/// <summary>A window that exists only as numbers, for tests and headless runs.</summary>
public sealed class HeadlessWindowBackend : IWindowBackend
{
    public HeadlessWindowBackend(int width = Camera.DefaultScreenWidth, int height = Camera.DefaultScreenHeight)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public bool ShouldClose { get; set; }

    public ScreenMode Mode { get; private set; }

    public int TargetFrameRate { get; private set; }

    /// <summary>
    /// Starts true because a bool's default would report a hidden cursor before SetCursor is
    /// called.
    /// </summary>
    public bool CursorVisible { get; private set; } = true;

    public CursorLock CursorLock { get; private set; }

    public void Apply(int width, int height, ScreenMode mode)
    {
        Width = width;
        Height = height;
        Mode = mode;
    }

    public void SetTargetFrameRate(int framesPerSecond) => TargetFrameRate = framesPerSecond;

    /// <summary>
    /// Stores both values independently: Locked does not turn CursorVisible off.
    /// </summary>
    public void SetCursor(bool visible, CursorLock lockMode)
    {
        CursorVisible = visible;
        CursorLock = lockMode;
    }
}
