namespace Veyra.Platform.Rendering;

/// <summary>Draws nothing and answers every query as a screen of a fixed size would; for tests and benchmarks.</summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    public HeadlessRenderBackend(int screenWidth = Camera.DefaultScreenWidth, int screenHeight = Camera.DefaultScreenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>
    /// Off unless asked for: nothing is drawn headless, so building and sorting each frame's draw list would
    /// be wasted. Tests of what a frame would draw turn it on and read the render system's last frame.
    /// </summary>
    public bool NeedsDrawList { get; init; }

    public int FramesDrawn { get; private set; }

    public void BeginFrame()
    {
    }

    public void DrawWorld(DrawList list) => FramesDrawn++;

    /// <summary>There is no picture to save without a window.</summary>
    public bool EndFrame(string? screenshotPath) => false;
}
