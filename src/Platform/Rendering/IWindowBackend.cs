namespace Veyra.Platform.Rendering;

/// <summary>The window the game draws in: Raylib's, or a headless stand-in with the same answers.</summary>
public interface IWindowBackend
{
    int Width { get; }

    int Height { get; }

    /// <summary>True once the player closed the window.</summary>
    bool ShouldClose { get; }

    void Apply(int width, int height, ScreenMode mode);

    void SetTargetFrameRate(int framesPerSecond);

    void SetCursor(bool visible, CursorLock lockMode);
}
