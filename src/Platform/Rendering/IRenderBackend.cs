namespace Veyra.Platform.Rendering;

/// <summary>Draws a frame's draw list: through Raylib in the window, or nowhere when headless.</summary>
public interface IRenderBackend
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Whether <see cref="DrawWorld"/> looks at the draw list; when not, the renderer does not build it.</summary>
    bool NeedsDrawList { get; }

    void BeginFrame();

    void DrawWorld(DrawList list);

    /// <summary>Finishes the frame; with a path, first saves what is on screen as a PNG. True when saved.</summary>
    bool EndFrame(string? screenshotPath);
}
