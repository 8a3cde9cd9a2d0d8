using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>The one option of the commands that work on the content folder: <c>[--root DIR]</c>, else the repository's content folder.</summary>
public static class ContentRootOption
{
    /// <summary>
    /// The content folder the arguments name, or the default one. On a bad argument or a missing folder it
    /// reports to <paramref name="errors"/> under <paramref name="command"/> and gives the exit code to return.
    /// </summary>
    public static bool TryRead(IReadOnlyList<string> arguments, string command, string usage, TextWriter errors, out string root, out int exitCode)
    {
        string? named = null;
        root = "";
        exitCode = 0;
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] == "--root" && i + 1 < arguments.Count)
            {
                named = arguments[++i];
            }
            else
            {
                errors.WriteLine($"{command}: unexpected argument '{arguments[i]}'");
                errors.WriteLine($"usage: {usage}");
                exitCode = CommandLine.UsageError;
                return false;
            }
        }
        named ??= GameContent.FindRoot();
        if (named is null || !Directory.Exists(named))
        {
            errors.WriteLine($"{command}: no content folder at '{named ?? "content"}'; pass --root DIR");
            exitCode = 1;
            return false;
        }
        root = named;
        return true;
    }
}
