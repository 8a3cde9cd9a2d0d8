namespace Veyra.Desktop;

/// <summary>The command line: <c>--scene NAME</c>, <c>--screenshot FILE --frames N</c>.</summary>
public sealed record DesktopOptions(string Scene, string? Screenshot, int Frames)
{
    public const string DefaultScene = DemoScene.Name;

    public const string Usage = "usage: Veyra.Desktop [--scene NAME] [--screenshot FILE.png --frames N]";

    /// <summary>Reads the arguments; null with a reason when they make no sense.</summary>
    public static DesktopOptions? Parse(string[] args, out string error)
    {
        var scene = DefaultScene;
        string? screenshot = null;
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
        return new DesktopOptions(scene, screenshot, frames);
    }
}
