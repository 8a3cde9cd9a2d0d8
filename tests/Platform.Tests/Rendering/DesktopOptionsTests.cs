/*
 * Feeds command lines to DesktopOptions.Parse and checks both of its results: the options, which
 * are null when the line is refused, and the error text, which is empty when it is accepted. Each
 * theory row is one string that the test splits at spaces into the argument array, so no argument
 * in a row can contain a space.
 */
using Veyra.Desktop;

namespace Veyra.Platform.Tests.Rendering;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData("", "MainMenu", null, 0)]
    [InlineData("--scene Hub", "Hub", null, 0)]
    [InlineData("--frames 30", "MainMenu", null, 30)]
    [InlineData("--screenshot out/a.png --frames 5 --scene Level_1", "Level_1", "out/a.png", 5)]
    [InlineData("--platform mobile --scene Playground", "Playground", null, 0)]
    public void The_command_line_names_the_scene_the_frames_and_the_screenshot(string line, string scene, string? screenshot, int frames)
    {
        // Without RemoveEmptyEntries the first row would pass one empty argument; with it the
        // array is empty and the defaults are tested.
        var options = DesktopOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);

        // The comparison covers the whole value, so members not named here must keep their
        // defaults, even in the row that gives --platform.
        Assert.Equal(new DesktopOptions(scene, screenshot, frames), options);
        Assert.Equal("", error);
    }

    [Fact]
    public void Help_is_a_flag_and_the_usage_lists_every_option_of_the_table()
    {
        Assert.Equal(new DesktopOptions("Playground", Help: true), DesktopOptions.Parse(["--help", "--scene", "Playground"], out _));
        // Walking the table means an option added there without a place in the usage text fails
        // here.
        Assert.All(DesktopOptions.Table, option => Assert.Contains(option.Synopsis, DesktopOptions.Usage));
    }

    [Theory]
    [InlineData("--verbose", false, true)]
    [InlineData("--fps --scene Playground", true, false)]
    [InlineData("--scene Playground --fps --verbose", true, true)]
    public void Verbose_and_fps_are_flags_that_take_no_value(string line, bool frameRate, bool verbose)
    {
        var options = DesktopOptions.Parse(line.Split(' '), out var error);

        Assert.Equal("", error);
        Assert.Equal((frameRate, verbose), (options!.ShowFrameRate, options.Verbose));
    }

    [Theory]
    [InlineData("--scene", "needs a value")]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--bogus 3", "unknown option '--bogus'")]
    [InlineData("--scene ../../etc/passwd", "a scene's name")]
    [InlineData("--scene Scenes/Playground", "a scene's name")]
    [InlineData("--frames 0", "at least 1")]
    [InlineData("--frames ten", "'ten'")]
    [InlineData("--screenshot a.png", "needs --frames")]
    [InlineData("--fullscreen yes", "unknown option '--fullscreen'")]
    [InlineData("--platform phone", "pc, mobile or xbox")]
    public void A_command_line_that_makes_no_sense_is_refused_with_the_reason(string line, string reason)
    {
        var options = DesktopOptions.Parse(line.Split(' '), out var error);

        // A refused line gives no half-filled options, even when other arguments in it were valid.
        Assert.Null(options);
        Assert.Contains(reason, error);
    }
}
