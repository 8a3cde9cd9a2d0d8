namespace Veyra.Platform.Content;

/// <summary>
/// Every problem found while loading or checking content, gathered so they are all shown at once. Errors and
/// warnings are kept apart: only errors fail a load or the check.
/// </summary>
public sealed class ContentReport
{
    private readonly List<ContentProblem> _problems = new();
    private readonly List<ContentProblem> _warnings = new();
    private readonly HashSet<ContentProblem> _seen = new();

    /// <summary>The errors.</summary>
    public IReadOnlyList<ContentProblem> Problems => _problems;

    public IReadOnlyList<ContentProblem> Warnings => _warnings;

    /// <summary>True when there is an error; warnings alone leave it false.</summary>
    public bool HasProblems => _problems.Count > 0;

    /// <summary>How many content files were read to make this report.</summary>
    public int FilesChecked { get; internal set; }

    /// <summary>Adds a problem; the same problem reached twice (a file shared by two others) is kept once.</summary>
    public void Add(ContentProblem problem)
    {
        if (_seen.Add(problem))
        {
            (problem.Severity == ContentSeverity.Warning ? _warnings : _problems).Add(problem);
        }
    }

    public void Add(string file, string objectPath, string field, string message) =>
        Add(new ContentProblem(file, objectPath, field, message));

    public void AddWarning(string file, string objectPath, string field, string message) =>
        Add(new ContentProblem(file, objectPath, field, message, ContentSeverity.Warning));

    public void AddRange(IEnumerable<ContentProblem> problems)
    {
        foreach (var problem in problems)
        {
            Add(problem);
        }
    }

    /// <summary>Throws a <see cref="ContentException"/> carrying every problem, if there is any.</summary>
    public void ThrowIfProblems()
    {
        if (HasProblems)
        {
            throw new ContentException(_problems);
        }
    }

    public override string ToString() => string.Join(Environment.NewLine, _problems);
}
