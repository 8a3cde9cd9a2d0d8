using System.Globalization;
using System.Text;
using Larkspoke.Veyra;

namespace Veyra.Desktop;

/// <summary>
/// The command line: <c>--scene NAME</c>; <c>--frames N</c> quits after N frames, and with
/// <c>--screenshot FILE</c> saves the last of them as a PNG first; <c>--platform pc|mobile|xbox</c> (read by the
/// game's launch options) tries another platform's controls, such as the touch joysticks with the mouse;
/// <c>--frame-times FILE</c> writes how long the start and each frame took, for measuring a package;
/// <c>--verbose</c> prints the game's information lines as well as its warnings and errors; <c>--fps</c> shows
/// the frame rate from the start (F3 shows and hides it while playing); <c>--slow-calls MS</c>, for developers,
/// warns of each component call that takes longer than MS milliseconds, naming the component; <c>--autoplay</c> lets the
/// autoplayer play in the window in real time, from the first scene on, printing each scene it arrives in with the time so far.
/// A new option is one more row of <see cref="Table"/>: its name, its value, its help and what it sets.
/// </summary>
public sealed record DesktopOptions(
    string Scene = DesktopOptions.DefaultScene,
    string? Screenshot = null,
    int Frames = 0,
    string? FrameTimes = null,
    bool Help = false,
    bool Verbose = false,
    bool ShowFrameRate = false,
    double SlowCallMilliseconds = 0,
    bool Autoplay = false)
{
    public const string DefaultScene = Consts.SceneNames.Menu;

    /// <summary>Every option the desktop knows, in the order the usage lists them.</summary>
    public static IReadOnlyList<DesktopOption> Table { get; } =
    [
        DesktopOption.WithValue("--scene", "NAME", "open this scene first (a file of content/Scenes)", (options, value) =>
            GameContent.IsSceneName(value)
                ? (options with { Scene = value }, "")
                : (null, $"--scene takes a scene's name, such as {ScenePaths.PlaygroundName}, not '{value}'")),
        DesktopOption.WithValue("--frames", "N", "quit after N frames", (options, value) =>
            int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
                ? (options with { Frames = frames }, "")
                : (null, $"--frames needs a whole number of at least 1, not '{value}'")),
        DesktopOption.WithValue("--screenshot", "FILE.png", "with --frames, save the last frame as a picture", (options, value) =>
            (options with { Screenshot = value }, "")),
        DesktopOption.WithValue(LaunchOptions.PlatformOption, "pc|mobile|xbox", "play with another platform's controls", (options, value) =>
            value is "pc" or "mobile" or "xbox"
                ? (options, "")
                : (null, $"{LaunchOptions.PlatformOption} is pc, mobile or xbox, not '{value}'")),
        DesktopOption.WithValue("--frame-times", "FILE", "write how long the start and each frame took", (options, value) =>
            (options with { FrameTimes = value }, "")),
        DesktopOption.Flag("--verbose", "print information lines as well as warnings and errors", options => options with { Verbose = true }),
        DesktopOption.Flag("--fps", "show the frame rate (F3 shows and hides it)", options => options with { ShowFrameRate = true }),
        DesktopOption.WithValue("--slow-calls", "MS", "warn of each component call slower than MS milliseconds", (options, value) =>
            double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var milliseconds) && milliseconds > 0
                ? (options with { SlowCallMilliseconds = milliseconds }, "")
                : (null, $"--slow-calls needs a number of milliseconds above 0, not '{value}'")),
        DesktopOption.Flag("--autoplay", "watch the autoplayer play from the first scene on, in real time (the keyboard and mouse are its)",
            options => options with { Autoplay = true }),
        DesktopOption.Flag("--help", "show this help", options => options with { Help = true }),
    ];

    public static string Usage { get; } = BuildUsage();

    /// <summary>Reads the arguments; null with a reason when they make no sense.</summary>
    public static DesktopOptions? Parse(string[] args, out string error)
    {
        var options = new DesktopOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var option = Find(args[i]);
            if (option is null)
            {
                error = $"unknown option '{args[i]}'";
                return null;
            }
            var value = "";
            if (option.TakesValue)
            {
                if (i + 1 >= args.Length)
                {
                    error = $"'{option.Name}' needs a value ({option.ValueName})";
                    return null;
                }
                value = args[++i];
            }
            var (next, problem) = option.Apply(options, value);
            if (next is null)
            {
                error = problem;
                return null;
            }
            options = next;
        }
        if (options.Screenshot is not null && options.Frames == 0)
        {
            error = "--screenshot needs --frames N (the frame to save)";
            return null;
        }
        error = "";
        return options;
    }

    private static DesktopOption? Find(string name)
    {
        foreach (var option in Table)
        {
            if (option.Name == name)
            {
                return option;
            }
        }
        return null;
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder("usage: Veyra.Desktop");
        foreach (var option in Table)
        {
            text.Append(' ').Append(option.Synopsis);
        }
        foreach (var option in Table)
        {
            text.AppendLine().Append("  ").Append((option.Name + " " + option.ValueName).TrimEnd().PadRight(30)).Append(option.Help);
        }
        return text.ToString();
    }
}
