namespace Veyra.Platform.Input;

/// <summary>An input script that does not parse; <see cref="Errors"/> holds every bad line, each with its number.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(IReadOnlyList<string> errors)
        : base(string.Join(Environment.NewLine, errors))
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}
