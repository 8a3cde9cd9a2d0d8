using System.Globalization;
using Larkspoke.Veyra;
using Veyra.Platform.Input;

namespace Veyra.Tools;

/// <summary>
/// `random-input SEED SECONDS [--root DIR]`: prints an input script of random play over every control the game's
/// action assets bind, for `play --script`; the same seed prints the same script.
/// </summary>
public sealed class RandomInputCommand : ICommand
{
    /// <summary>The action assets whose controls a random play drives: the player's and the menus'.</summary>
    public static readonly string[] ActionAssets = [KeyActions.ContentPath, "Input/KeyActionsUI"];

    public IReadOnlyList<string> Words { get; } = ["random-input"];

    public string Usage => "random-input SEED SECONDS [--root DIR]   print a script of random play over every bound control";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        if (arguments.Count < 2
            || !int.TryParse(arguments[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
            || !double.TryParse(arguments[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || !(seconds >= 2 && seconds <= PlayCommand.LongestPlay))
        {
            errors.WriteLine($"random-input: a whole-number seed and 2 to {PlayCommand.LongestPlay:0} seconds are needed");
            errors.WriteLine($"usage: {Usage}");
            return CommandLine.UsageError;
        }
        if (!ContentRootOption.TryRead(arguments.Skip(2).ToArray(), "random-input", Usage, errors, out var root, out var exitCode))
        {
            return exitCode;
        }
        output.Write(For(root).Write(seed, seconds));
        return 0;
    }

    /// <summary>The generator over the action assets of the content folder at <paramref name="root"/>.</summary>
    public static RandomInputScript For(string root) =>
        new(ActionAssets.Select(path => InputActionAssetParser.Load(Path.Combine(root, path + InputActionAssetParser.FileSuffix))));
}
