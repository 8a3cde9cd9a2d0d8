/*
 * Tests the window's settings against a headless backend: resolution, quality level, frame rate,
 * cursor and screenshots. The simple tests make a Window over the shared backend and log, change a
 * setting, and check what reached the backend and which errors were logged. The tests where a
 * setting affects rendering use a whole RenderFixture instead.
 */
using Veyra.Platform.Rendering;

namespace Veyra.Platform.Tests.Rendering;

public class WindowTests
{
    private readonly HeadlessHost _host = new();
    private readonly HeadlessWindowBackend _backend = new();

    /// <summary>
    /// In the last two rows one side is not positive, so the whole request is refused: size and
    /// mode stay at 1280 x 720 windowed, and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, ScreenMode.ExclusiveFullScreen, 1920, 1080)]
    [InlineData(800, 600, ScreenMode.Windowed, 800, 600)]
    [InlineData(0, 600, ScreenMode.Windowed, 1280, 720)]
    [InlineData(800, -1, ScreenMode.Maximized, 1280, 720)]
    public void Resolution_changes_reach_the_window_and_impossible_sizes_are_refused(int width, int height, ScreenMode mode, int expectedWidth, int expectedHeight)
    {
        var window = new Window(_backend, _host.Log);

        window.SetResolution(width, height, mode);

        Assert.Equal((expectedWidth, expectedHeight), (window.Width, window.Height));
        // Comparing widths is enough, because both refused rows ask for a width other than 1280.
        var refused = expectedWidth != width;
        Assert.Equal(refused ? ScreenMode.Windowed : mode, _backend.Mode);
        Assert.Equal(refused ? 1 : 0, _host.Log.Errors.Count);
    }

    [Fact]
    public void Quality_levels_are_picked_by_name_or_number_and_unknown_ones_keep_the_current_level()
    {
        var window = new Window(_backend, _host.Log);
        Assert.Equal(new[] { "Low", "Medium", "High" }, window.QualityLevels.Select(level => level.Name));
        Assert.Equal("High", window.Quality.Name);

        Assert.True(window.SetQualityLevel("Low"));
        Assert.False(window.SetQualityLevel("Ultra"));
        // There are only three levels, so 7 is out of range. It is logged like the unknown name
        // before it, which makes the two errors expected below.
        window.SetQualityLevel(7);

        Assert.Equal("Low", window.Quality.Name);
        Assert.Equal(2, _host.Log.Errors.Count);
    }

    [Fact]
    public void The_quality_levels_draw_distance_shortens_the_cameras_far_clip()
    {
        var fixture = new RenderFixture();
        var window = fixture.Window;
        var renderer = fixture.Renderer;
        fixture.Camera.farClipPlane = 100;
        fixture.Box("Far tower", new Vector3(0, 0, 70));

        renderer.BuildDrawList();
        Assert.Single(renderer.LastFrame.Opaque);

        window.SetQualityLevel("Low");
        renderer.BuildDrawList();
        Assert.Empty(renderer.LastFrame.Opaque);
        // The nearer of the camera's 100 and the level's 50 wins, which puts the tower at 70 out
        // of sight.
        Assert.Equal(50, renderer.LastFrame.View.FarClip);
    }

    [Fact]
    public void Target_frame_rate_and_cursor_settings_reach_the_window()
    {
        var window = new Window(_backend, _host.Log);
        Assert.Equal(60, _backend.TargetFrameRate);

        window.TargetFrameRate = 30;
        window.CursorLock = CursorLock.Locked;
        window.CursorVisible = false;

        Assert.Equal(30, _backend.TargetFrameRate);
        Assert.Equal(CursorLock.Locked, _backend.CursorLock);
        Assert.False(_backend.CursorVisible);
    }

    [Fact]
    public void A_screenshot_without_a_window_is_reported_as_not_saved()
    {
        var fixture = new RenderFixture();
        var window = fixture.Window;
        window.RequestScreenshot("shot.png");

        fixture.Host.Step();

        Assert.Null(window.LastScreenshot);
        // The failure is reported in the log under the file's name and does not stop the step.
        Assert.Contains(fixture.Host.Log.Errors, error => error.Contains("shot.png"));
        Assert.False(File.Exists("shot.png"));
    }
}
