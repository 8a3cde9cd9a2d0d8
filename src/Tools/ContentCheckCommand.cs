using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>
/// `content check [--root DIR]`: loads every file of the content folder and prints each problem as
/// "file: object/path: field: message". Exits 1 on any problem, so CI fails on broken content.
/// </summary>
public sealed class ContentCheckCommand : ICommand
{
    public IReadOnlyList<string> Words { get; } = new[] { "content", "check" };

    public string Usage => "content check [--root DIR]   load every content file and report every problem";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        if (!ContentRootOption.TryRead(arguments, "content check", Usage, errors, out var root, out var exitCode))
        {
            return exitCode;
        }

        var library = GameContent.Open(root);
        var report = library.CheckAll();
        foreach (var problem in report.Problems)
        {
            output.WriteLine(problem);
        }
        if (report.HasProblems)
        {
            errors.WriteLine($"content check: {report.Problems.Count} problem(s) in {report.FilesChecked} files");
            return 1;
        }
        output.WriteLine($"content ok: {report.FilesChecked} files");
        return 0;
    }
}
