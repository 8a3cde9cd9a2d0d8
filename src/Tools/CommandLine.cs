/*
 * Turns the raw arguments into one command's run and its exit code. Run matches them against each
 * command's words, strips the matched words and hands over the rest with both writers. Without a
 * match it prints the usage lines instead.
 */
namespace Veyra.Tools;

/// <summary>Picks the command whose words start the arguments (the longest such match) and runs it.</summary>
public sealed class CommandLine
{
    public const int UsageError = 2;

    /// <summary>
    /// Kept in the given order, which is the order of the help lines and settles ties: between
    /// equally long matches the first wins.
    /// </summary>
    private readonly IReadOnlyList<ICommand> _commands;

    public CommandLine(params ICommand[] commands)
    {
        _commands = commands;
    }

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        ICommand? chosen = null;
        foreach (var command in _commands)
        {
            if (StartsWith(arguments, command.Words) && (chosen is null || command.Words.Count > chosen.Words.Count))
            {
                chosen = command;
            }
        }
        if (chosen is null)
        {
            // Asked-for help goes to output with exit code 0; an empty or unknown command sends it
            // to errors with code 2.
            var askedForHelp = arguments.Count > 0 && arguments[0] is "help" or "--help" or "-h";
            if (arguments.Count > 0 && !askedForHelp)
            {
                errors.WriteLine($"unknown command: {string.Join(' ', arguments)}");
            }
            WriteHelp(askedForHelp ? output : errors);
            return askedForHelp ? 0 : UsageError;
        }
        return chosen.Run(arguments.Skip(chosen.Words.Count).ToArray(), output, errors);
    }

    private void WriteHelp(TextWriter writer)
    {
        writer.WriteLine("usage: veyra-tools <command>");
        foreach (var command in _commands)
        {
            writer.WriteLine($"  {command.Usage}");
        }
    }

    private static bool StartsWith(IReadOnlyList<string> arguments, IReadOnlyList<string> words)
    {
        // Must come before the loop, which indexes the arguments by the words' count.
        if (arguments.Count < words.Count)
        {
            return false;
        }
        for (var i = 0; i < words.Count; i++)
        {
            if (arguments[i] != words[i])
            {
                return false;
            }
        }
        return true;
    }
}
