/*
 * Starts the desktop program as a child process and judges it from outside: by its exit code, its
 * printed text and the screenshot it saves. Every run goes through RunDesktopIn, which prepares
 * the environment, waits and returns the exit code with the combined output. Tests that need a
 * window first open a TestDisplay and keep it until the program has ended; the others pass a null
 * display to take it away. Pictures go to a temporary folder that is deleted even when an
 * assertion fails.
 */
using System.Diagnostics;

namespace Veyra.Platform.Tests.Rendering;

public class DesktopWindowTests
{
    [WindowFact]
    public void The_desktop_program_draws_the_demo_scene_and_saves_a_screenshot_with_sky_above_the_lit_crate_in_the_middle_and_the_ui_panel_on_the_right()
    {
        using var display = TestDisplay.Open();
        var folder = Directory.CreateTempSubdirectory("veyra-window-");
        try
        {
            var picture = Path.Combine(folder.FullName, "demo.png");

            var (exitCode, output) = RunDesktop(display.Name, "--scene", "Demo", "--screenshot", picture, "--frames", "20");

            // Checked before the picture is read, so a failed run reports what the program printed
            // instead of a missing file.
            Assert.True(exitCode == 0, $"the program exited with {exitCode}: {output}");
            var image = PngImage.Read(picture);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // The indexer takes x, then y counted down from the top: x 640 is half of 1280, and y
            // 4 lies just under the upper edge.
            var sky = image[640, 4];
            Assert.True(sky.B > sky.R + 0.1f && sky.B > sky.G, $"the top of the picture is {sky}, not sky blue");
            // The middle row is 360, so this samples 40 pixels below the centre.
            var crate = image[640, 400];
            Assert.True(crate.R > 0.55f && crate.G < 0.35f && crate.B < 0.35f, $"the middle of the picture is {crate}, not the lit red crate");
            var panel = image[1100, 530];
            Assert.True(panel.B > panel.R && panel.R < 0.2f && panel.G < 0.25f, $"the UI panel on the right is {panel}, not its dark blue");
            var ground = image[100, 650];
            Assert.True(ground.G > ground.R && ground.G > ground.B, $"the bottom of the picture is {ground}, not the grass");
            // Guards against a picture that passes the few sampled points but is otherwise blank.
            Assert.True(image.CountDistinctColours() > 100, "the picture is nearly flat");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void The_game_opens_on_its_main_menu_and_draws_the_world_and_the_interface()
    {
        using var display = TestDisplay.Open();
        var folder = Directory.CreateTempSubdirectory("veyra-window-");
        try
        {
            var picture = Path.Combine(folder.FullName, "menu.png");

            // With no --scene the program falls back to MainMenu, which is the case under test.
            var (exitCode, output) = RunDesktop(display.Name, "--screenshot", picture, "--frames", "60");

            Assert.True(exitCode == 0, $"the program exited with {exitCode}: {output}");
            var image = PngImage.Read(picture);
            Assert.True(image.CountDistinctColours() > 100, "the menu picture is nearly flat");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_player_s_terminal_stays_quiet_while_the_game_opens_a_level_even_without_a_sound_card()
    {
        using var display = TestDisplay.Open();

        var (exitCode, output) = RunDesktop(display.Name, "--scene", "Playground", "--frames", "60");

        Assert.True(exitCode == 0, $"the program exited with {exitCode}: {output}");
        // The output joins standard error and standard output, so a stray line on either one
        // counts.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // At most the one line that says the game plays silently.
        Assert.True(lines.Length <= 1 && lines.All(line => line.StartsWith("[warning] Audio:", StringComparison.Ordinal)), output);
    }

    [WindowInputFact]
    public void A_click_on_play_pressed_and_released_five_milliseconds_apart_starts_the_intro_film()
    {
        using var display = TestDisplay.Open();
        var folder = Directory.CreateTempSubdirectory("veyra-window-");
        try
        {
            var picture = Path.Combine(folder.FullName, "after-click.png");
            // RunDesktop blocks until the program exits, so it runs on another thread while this
            // one clicks. The 420 frames have to outlast the wait and the click below, and leave
            // time for the film to show.
            var run = Task.Run(() => RunDesktop(display.Name, "--screenshot", picture, "--frames", "420"));
            // The menu's Play button, in the middle of the 1280 x 720 window; the window is given a moment to open.
            Xdotool(display.Name, "search", "--sync", "--name", "Veyra");
            Thread.Sleep(2500);
            // One xdotool call carries the whole chain, so the 0.005 seconds between press and
            // release are not stretched by starting a second process. The pointer rests for 0.3
            // seconds before the press.
            Xdotool(display.Name, "mousemove", "640", "380", "sleep", "0.3", "mousedown", "1", "sleep", "0.005", "mouseup", "1");

            // Result waits here until the program has drawn its frames and exited; only then is
            // the picture complete.
            var (exitCode, output) = run.Result;

            Assert.True(exitCode == 0, $"the program exited with {exitCode}: {output}");
            var image = PngImage.Read(picture);
            // The film's night sky fills the top of the screen where the menu's warm sky was.
            var sky = image[640, 40];
            Assert.True(sky.R < 0.2f && sky.G < 0.2f && sky.B < 0.35f, $"the top of the screen is {sky}: the click did not start the film");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Runs one xdotool command line on the given display and waits for it. Its exit code is not
    /// looked at, so a failed click shows only in the test's later assertions.
    /// </summary>
    private static void Xdotool(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
        }
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_exits_with_1()
    {
        // A null display removes DISPLAY from the child's environment, so the test behaves the
        // same on a machine with a desktop session.
        var (exitCode, output) = RunDesktop(display: null);

        Assert.Equal(1, exitCode);
        // Empty entries are dropped so that the line's closing newline does not count as a second
        // line.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
    }

    /// <summary>The game's own actions and font, from the repository these tests were built in.</summary>
    private static readonly string RealContent = Path.Combine(FindRepository(), "content");

    /// <summary>
    /// The first value is the path below the content folder of the file to damage, the second the
    /// file name that the error line has to mention.
    /// </summary>
    [Theory]
    [InlineData("Input/KeyActions.inputactions.json", "KeyActions.inputactions.json")]
    [InlineData("Fonts/DejaVuSans.ttf", "DejaVuSans.ttf")]
    public void A_broken_input_asset_or_font_stops_the_program_at_start_with_one_line_and_exits_with_1(string cutShort, string named)
    {
        // A repository of its own, whose content holds the first scene, the game's actions and font, one of them cut short.
        var repository = Directory.CreateTempSubdirectory("veyra-broken-core-");
        try
        {
            // This is the same marker file that FindRepository searches for; here its presence
            // matters, not its content.
            File.WriteAllText(Path.Combine(repository.FullName, "Veyra.slnx"), "");
            var content = Path.Combine(repository.FullName, "content");
            Directory.CreateDirectory(Path.Combine(content, "Scenes"));
            File.WriteAllText(Path.Combine(content, "Scenes", "MainMenu.scene.json"), "{ \"objects\": [] }");
            foreach (var core in new[] { "Input/KeyActions.inputactions.json", "Fonts/DejaVuSans.ttf" })
            {
                var target = Path.Combine(content, core);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                var bytes = File.ReadAllBytes(Path.Combine(RealContent, core));
                // Integer division keeps the first third: a file of 1000 bytes is cut to 333. The
                // other file is copied whole, so only one asset can be the cause of the failure.
                File.WriteAllBytes(target, core == cutShort ? bytes[..(bytes.Length / 3)] : bytes);
            }

            // There is no display either, yet the single line must name the asset, so the program
            // has to check its assets before it complains about the display.
            var (exitCode, output) = RunDesktopIn(repository.FullName, display: null);

            Assert.Equal(1, exitCode);
            var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(named, line);
        }
        finally
        {
            repository.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Walks up from the folder of the test binaries to the nearest one holding Veyra.slnx. It runs
    /// in a static field's initializer, so its exception reaches a test wrapped in a
    /// TypeInitializationException.
    /// </summary>
    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Veyra.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("the tests were not built inside the repository");
    }

    /// <summary>
    /// Runs in the test process's own current folder, for tests that do not bring a repository of
    /// their own.
    /// </summary>
    private static (int ExitCode, string Output) RunDesktop(string? display, params string[] arguments) =>
        RunDesktopIn(Environment.CurrentDirectory, display, arguments);

    /// <summary>
    /// Starts the program through the dotnet host and returns its exit code with everything it
    /// printed. A null display means that the program must find none.
    /// </summary>
    private static (int ExitCode, string Output) RunDesktopIn(string workingFolder, string? display, params string[] arguments)
    {
        // The program is expected beside the test assembly, so it has to be built into the same
        // output folder.
        var program = Path.Combine(AppContext.BaseDirectory, "Veyra.Desktop.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        // The child inherits this process's environment; a Wayland session left in it would offer
        // a display other than the one chosen below.
        start.Environment.Remove("WAYLAND_DISPLAY");
        // The game saves settings as it runs; a test run keeps them away from the player's own.
        var dataHome = Directory.CreateTempSubdirectory("veyra-window-data-");
        start.Environment["XDG_DATA_HOME"] = dataHome.FullName;
        if (display is null)
        {
            // Leaving the variable alone would not do, since the child would inherit the session's
            // display.
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        try
        {
            using var process = Process.Start(start)!;
            // Standard error is drained in the background while standard output is read here.
            // Reading one after the other could hang: the child blocks once the unread pipe is
            // full.
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(120_000))
            {
                process.Kill();
                return (-1, "the program did not finish within two minutes");
            }
            // Standard error comes first in the text whatever the order of printing, so tests
            // should not rely on how the two streams interleave.
            return (process.ExitCode, errors.Result + output);
        }
        finally
        {
            dataHome.Delete(recursive: true);
        }
    }
}
