using Larkspoke.Veyra;

namespace Veyra.Tools;

/// <summary>
/// `content check [--root DIR]`: loads every file of the content folder and prints each problem as
/// "file: object/path: field: message", errors first, then warnings. Exits 1 on any error, so CI fails on
/// broken content; warnings alone are shown and pass.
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
        foreach (var warning in report.Warnings)
        {
            output.WriteLine(warning);
        }
        if (report.HasProblems)
        {
            errors.WriteLine($"content check: {report.Problems.Count} error(s) and {report.Warnings.Count} warning(s) in {report.FilesChecked} files");
            return 1;
        }
        output.WriteLine(report.Warnings.Count == 0
            ? $"content ok: {report.FilesChecked} files"
            : $"content ok: {report.FilesChecked} files, {report.Warnings.Count} warning(s)");
        return 0;
    }
}
