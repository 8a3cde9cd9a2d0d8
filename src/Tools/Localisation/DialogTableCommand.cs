/*
 * Parses the command line, loads the asset that lists the storages and runs one of three
 * operations on the chosen heroes' tables. Export and merge share Write, which gets each table's
 * rows from a delegate; a null there means the failure has already been reported. Import first
 * gathers the changed texts from the tables, then edits and saves the storage files they touch.
 * The exit code is 0 on success, 1 on failed work and CommandLine.UsageError on a bad command
 * line.
 */
using Larkspoke.Veyra;
using Veyra.Platform.Content;

namespace Veyra.Tools.Localisation;

/// <summary>
/// `dialog-table export|merge|import [--language NAME] [--hero boy|girl] [--root DIR]`: moves the dialog texts
/// between the storages under content/ and the translators' tables under LocalisationFiles (one for the boy's
/// lines, one for the girl's, both unless --hero names one). Export writes every language from the storages;
/// merge refreshes one language's column from the storages and keeps the others from the table; import puts
/// one language's column into the storages. --language is English unless given.
/// </summary>
public sealed class DialogTableCommand : ICommand
{
    /// <summary>The asset naming the storages the tables cover.</summary>
    public const string HandlePath = "Data/Dialogs/Localisation tables";

    private const string Name = "dialog-table";

    public IReadOnlyList<string> Words { get; } = [Name];

    public string Usage => "dialog-table export|merge|import [--language English|Polish|Russian|Japanese] [--hero boy|girl] [--root DIR]   move dialog texts between the storages and the translators' tables";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        // Arguments TryParse does not know are not errors yet: they go into rest, where
        // ContentRootOption picks out --root DIR and refuses anything else.
        if (!TryParse(arguments, out var operation, out var language, out var heroes, out var rest, out var problem))
        {
            errors.WriteLine($"{Name}: {problem}");
            errors.WriteLine($"usage: {Usage}");
            return CommandLine.UsageError;
        }
        if (!ContentRootOption.TryRead(rest, Name, Usage, errors, out var root, out var exitCode))
        {
            return exitCode;
        }
        TextFileHandle handle;
        try
        {
            handle = GameContent.Open(root).Load<TextFileHandle>(HandlePath);
        }
        catch (ContentException failure)
        {
            errors.WriteLine($"{Name}: {failure.Message}");
            return 1;
        }
        // TryParse lets only three operations through, so the last arm is import.
        return operation switch
        {
            "export" => Write(handle, root, heroes, output, errors, (table, _) => table.Export()),
            "merge" => Write(handle, root, heroes, output, errors, (table, path) => Merge(table, path, language, errors)),
            _ => Import(handle, root, heroes, language, output, errors),
        };
    }

    private static List<string[]>? Merge(DialogTable table, string path, Language language, TextWriter errors)
    {
        if (!File.Exists(path))
        {
            errors.WriteLine($"{Name}: {path}: no table to merge into; export one first");
            return null;
        }
        var problems = new List<string>();
        var rows = DialogTableFile.Read(path, problems);
        // Merging needs a file that parsed without problems. Problems from either step land in the
        // same list, so one Report covers both, and a null result keeps Write from replacing the
        // existing table.
        var merged = problems.Count == 0 ? table.Merge(rows, language, problems) : null;
        Report(path, problems, errors);
        return merged;
    }

    /// <summary>
    /// Each hero's table stands alone: a failed boy's table still lets the girl's be written, but
    /// the exit code is then 1.
    /// </summary>
    private static int Write(TextFileHandle handle, string root, bool[] heroes, TextWriter output, TextWriter errors, Func<DialogTable, string, List<string[]>?> build)
    {
        var failed = false;
        foreach (var isMale in heroes)
        {
            var path = Path.Combine(root, handle.TablePath(isMale));
            if (build(new DialogTable(handle, isMale), path) is not { } rows)
            {
                failed = true;
                continue;
            }
            DialogTableFile.Write(path, rows);
            // The count includes the header, storage and conversation rows.
            output.WriteLine($"{Name}: {rows.Count} rows in {path}");
        }
        return failed ? 1 : 0;
    }

    /// <summary>Every table asked for is read and checked before any storage changes, so a bad table imports nothing.</summary>
    private static int Import(TextFileHandle handle, string root, bool[] heroes, Language language, TextWriter output, TextWriter errors)
    {
        // DialogTextChange does not say whose lists it belongs to, so the hero is kept beside it
        // for SetText.
        var changes = new List<(bool IsMale, DialogTextChange Change)>();
        var failed = false;
        foreach (var isMale in heroes)
        {
            var path = Path.Combine(root, handle.TablePath(isMale));
            if (!File.Exists(path))
            {
                errors.WriteLine($"{Name}: {path}: no such table");
                failed = true;
                continue;
            }
            var problems = new List<string>();
            var rows = DialogTableFile.Read(path, problems);
            // DialogTable.Import only lists differences, and it returns false only after adding a
            // problem, so the count below catches unreadable and mismatched tables alike.
            if (problems.Count == 0 && new DialogTable(handle, isMale).Import(rows, language, problems, out var found))
            {
                changes.AddRange(found.Select(change => (isMale, change)));
            }
            failed |= problems.Count > 0;
            Report(path, problems, errors);
        }
        if (failed)
        {
            errors.WriteLine($"{Name}: nothing imported");
            return 1;
        }
        // Keyed by storage index, which is the same for both heroes. Boy's and girl's changes to
        // storage 2 must share one DialogAssetFile: two would each hold their own copy of the
        // file, and the later Save would undo the earlier one's texts.
        var files = new Dictionary<int, DialogAssetFile>();
        foreach (var (isMale, change) in changes)
        {
            if (!files.TryGetValue(change.Storage, out var file))
            {
                file = new DialogAssetFile(Path.Combine(root, handle.scriptableObjectsWithDialoguesLines[change.Storage].AssetPath + ".asset.json"));
                files[change.Storage] = file;
            }
            file.SetText(isMale, change.List, change.Index, change.Language, change.Text);
        }
        // Saving waits until every change is applied, so an exception while opening or editing a
        // file leaves the storages on disk as they were.
        foreach (var file in files.Values)
        {
            file.Save();
        }
        output.WriteLine($"{Name}: {changes.Count} {language} texts changed in {files.Count} storages");
        return 0;
    }

    private static void Report(string path, List<string> problems, TextWriter errors)
    {
        foreach (var problem in problems)
        {
            errors.WriteLine($"{Name}: {path}: {problem}");
        }
    }

    private static bool TryParse(IReadOnlyList<string> arguments, out string operation, out Language language, out bool[] heroes, out List<string> rest, out string problem)
    {
        operation = arguments.Count > 0 ? arguments[0] : "";
        language = Language.English;
        heroes = [true, false];
        rest = new List<string>();
        problem = operation is "export" or "merge" or "import" ? "" : "which operation? (export, merge or import)";
        // Stops at the first problem, so only that one is reported.
        for (var i = 1; i < arguments.Count && problem.Length == 0; i++)
        {
            var value = i + 1 < arguments.Count ? arguments[i + 1] : null;
            switch (arguments[i])
            {
                case "--language":
                    // Enum.TryParse also accepts numbers, hence the digit test. It comes last
                    // because an empty value has already failed TryParse, and value[0] needs a
                    // character.
                    if (value is null || !Enum.TryParse(value, ignoreCase: true, out language) || !Enum.IsDefined(language) || char.IsDigit(value[0]))
                    {
                        problem = $"--language needs one of {string.Join(", ", TextFileHandle.AllLanguages)}";
                    }
                    i++;
                    break;
                case "--hero":
                    // A missing or unknown name gives an empty array, which the next line turns
                    // into the problem.
                    heroes = value switch { "boy" => [true], "girl" => [false], _ => [] };
                    problem = heroes.Length == 0 ? "--hero needs boy or girl" : "";
                    i++;
                    break;
                default:
                    rest.Add(arguments[i]);
                    break;
            }
        }
        return problem.Length == 0;
    }
}
