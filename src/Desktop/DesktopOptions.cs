namespace Veyra.Desktop;

/// <summary>
/// The command line: <c>--scene NAME</c>; <c>--frames N</c> quits after N frames, and with
/// <c>--screenshot FILE</c> saves the last of them as a PNG first; <c>--platform pc|mobile|xbox</c> (read by the
/// game's launch options) tries another platform's controls, such as the touch joysticks with the mouse;
/// <c>--frame-times FILE</c> writes how long the start and each frame took, for measuring a package.
/// </summary>
public sealed record DesktopOptions(string Scene, string? Screenshot, int Frames, string? FrameTimes = null)
{
    public const string DefaultScene = Larkspoke.Veyra.Consts.SceneNames.Menu;

    public const string Usage = "usage: Veyra.Desktop [--scene NAME] [--frames N [--screenshot FILE.png]] [--platform pc|mobile|xbox] [--frame-times FILE]";

    /// <summary>Reads the arguments; null with a reason when they make no sense.</summary>
    public static DesktopOptions? Parse(string[] args, out string error)
    {
        var scene = DefaultScene;
        string? screenshot = null;
        string? frameTimes = null;
        var frames = 0;
        for (var i = 0; i < args.Length; i++)
        {
            var option = args[i];
            if (i + 1 >= args.Length)
            {
                error = $"'{option}' needs a value";
                return null;
            }
            var value = args[++i];
            switch (option)
            {
                case "--scene":
                    scene = value;
                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--frame-times":
                    frameTimes = value;
                    break;
                case "--platform":
                    if (value is not ("pc" or "mobile" or "xbox"))
                    {
                        error = $"--platform is pc, mobile or xbox, not '{value}'";
                        return null;
                    }
                    break;
                case "--frames":
                    if (!int.TryParse(value, out frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{value}'";
                        return null;
                    }
                    break;
                default:
                    error = $"unknown option '{option}'";
                    return null;
            }
        }
        if (screenshot is not null && frames == 0)
        {
            error = "--screenshot needs --frames N (the frame to save)";
            return null;
        }
        error = "";
        return new DesktopOptions(scene, screenshot, frames, frameTimes);
    }
}
