namespace Veyra.Platform.Content;

/// <summary>Content that is missing or wrong. The message names the file, the object path and the field of each problem.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
        Problems = Array.Empty<ContentProblem>();
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
        Problems = Array.Empty<ContentProblem>();
    }

    public ContentException(IReadOnlyList<ContentProblem> problems)
        : base(Describe(problems))
    {
        Problems = problems.ToArray();
    }

    /// <summary>Every problem found, when the content was checked; empty for a single plain message.</summary>
    public IReadOnlyList<ContentProblem> Problems { get; }

    private static string Describe(IReadOnlyList<ContentProblem> problems) => problems.Count switch
    {
        0 => "content has problems",
        1 => problems[0].ToString(),
        _ => $"{problems.Count} content problems:{Environment.NewLine}{string.Join(Environment.NewLine, problems)}",
    };
}
