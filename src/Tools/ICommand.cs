namespace Veyra.Tools;

/// <summary>One command of the authoring tool, named by one or more words ("content check").</summary>
public interface ICommand
{
    IReadOnlyList<string> Words { get; }

    /// <summary>The command line with its options, for the help text.</summary>
    string Usage { get; }

    /// <summary>Runs with the arguments after the command's words; returns the process exit code.</summary>
    int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors);
}
