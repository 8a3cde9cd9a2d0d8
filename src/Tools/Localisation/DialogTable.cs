using Larkspoke.Veyra;

namespace Veyra.Tools.Localisation;

/// <summary>
/// Moves dialog texts between the storages and one table (the boy's or the girl's). A table has a header (an
/// empty cell, then one cell per language), then a row per storage, conversation and line in the storages'
/// order. Reading a table checks every row before anything changes: a row with a missing or extra cell, or a
/// table whose rows do not follow the storages, is a problem naming its line, and nothing of the table is used.
/// </summary>
public sealed class DialogTable
{
    private readonly IReadOnlyList<DialogTableEntry> _layout;

    public DialogTable(TextFileHandle handle, bool isMale)
    {
        _layout = DialogTableLayout.Of(handle, isMale);
    }

    public static int Columns => TextFileHandle.AllLanguages.Count + 1;

    public static string[] Header
    {
        get
        {
            var header = new string[Columns];
            header[0] = "";
            for (var i = 0; i < TextFileHandle.AllLanguages.Count; i++)
            {
                header[i + 1] = TextFileHandle.AllLanguages[i].ToString();
            }
            return header;
        }
    }

    /// <summary>The rows of a fresh table: every language's text from the storages.</summary>
    public List<string[]> Export()
    {
        var rows = new List<string[]> { Header };
        foreach (var entry in _layout)
        {
            rows.Add(entry.Line is { } line ? LineRow(entry, language => StoredText(line, language)) : [entry.FirstCell]);
        }
        return rows;
    }

    /// <summary>
    /// The rows of <paramref name="existing"/> with the column of <paramref name="language"/> refreshed from the
    /// storages; the other languages are kept from the table, matched by storage, conversation and line position.
    /// Null, with problems, when the existing table cannot be read.
    /// </summary>
    public List<string[]>? Merge(IReadOnlyList<DialogTableRow> existing, Language language, List<string> problems)
    {
        var kept = ReadCells(existing, problems, matchLayout: false);
        if (kept is null)
        {
            return null;
        }
        var column = TextFileHandle.GetIndexByLanguage(language);
        var rows = new List<string[]> { Header };
        foreach (var entry in _layout)
        {
            if (entry.Line is not { } line)
            {
                rows.Add([entry.FirstCell]);
                continue;
            }
            var old = kept.GetValueOrDefault(entry.Place);
            rows.Add(LineRow(entry, other => TextFileHandle.GetIndexByLanguage(other) == column ? StoredText(line, language) : old?[TextFileHandle.GetIndexByLanguage(other)] ?? ""));
        }
        return rows;
    }

    /// <summary>
    /// Puts the column of <paramref name="language"/> into the lines. The table is checked whole first: on any
    /// problem no line changes and false is returned.
    /// </summary>
    public bool Import(IReadOnlyList<DialogTableRow> table, Language language, List<string> problems, out List<DialogTextChange> changes)
    {
        changes = new List<DialogTextChange>();
        var cells = ReadCells(table, problems, matchLayout: true);
        if (cells is null)
        {
            return false;
        }
        var column = TextFileHandle.GetIndexByLanguage(language);
        foreach (var entry in _layout)
        {
            if (entry.Line is { } line)
            {
                var text = cells[entry.Place][column];
                if (text != StoredText(line, language))
                {
                    changes.Add(new DialogTextChange(entry.Storage, entry.List, entry.Index, language, text));
                }
            }
        }
        return true;
    }

    /// <summary>The text a line holds for a language itself, empty when that language has none (no fallback to English).</summary>
    public static string StoredText(DialogElement line, Language language)
    {
        if (language == Language.English)
        {
            return line.dialogText ?? "";
        }
        foreach (var translation in line.translations)
        {
            if (translation.language == language)
            {
                return translation.text;
            }
        }
        return "";
    }

    private static string[] LineRow(DialogTableEntry entry, Func<Language, string> textOf)
    {
        var row = new string[Columns];
        row[0] = entry.FirstCell;
        for (var i = 0; i < TextFileHandle.AllLanguages.Count; i++)
        {
            row[i + 1] = textOf(TextFileHandle.AllLanguages[i]);
        }
        return row;
    }

    /// <summary>
    /// The line rows of a table by their place, or null with problems. With <paramref name="matchLayout"/> the
    /// table must hold exactly the storages' rows, in order; without it the table's own group and section rows
    /// place its lines, so a merge keeps translations of conversations that stayed where they were.
    /// </summary>
    private Dictionary<string, string[]>? ReadCells(IReadOnlyList<DialogTableRow> table, List<string> problems, bool matchLayout)
    {
        var before = problems.Count;
        if (table.Count == 0 || !table[0].Cells.SequenceEqual(Header))
        {
            problems.Add($"line 1: the table must start with the header '{string.Join(';', Header)}'");
            return null;
        }
        var lines = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var storage = "";
        var conversation = "";
        var list = -1;
        var index = 0;
        var position = 0;
        for (var r = 1; r < table.Count; r++)
        {
            var row = table[r];
            var first = row.Cells.Length == 0 ? "" : row.Cells[0];
            if (first.Length == 0)
            {
                continue;
            }
            var kind = first[0] == '(' ? DialogTableRowKind.Group : first[0] == '[' ? DialogTableRowKind.Section : DialogTableRowKind.Line;
            if (kind == DialogTableRowKind.Line && row.Cells.Length != Columns)
            {
                problems.Add($"line {row.Line}: a line row needs {Columns} cells (the speaker and {Columns - 1} languages), it has {row.Cells.Length}");
                continue;
            }
            if (kind != DialogTableRowKind.Line && !IsBareOrPadded(row.Cells))
            {
                problems.Add($"line {row.Line}: a {(kind == DialogTableRowKind.Group ? "storage" : "conversation")} row holds its name alone, or pads it with {Columns - 1} empty cells");
                continue;
            }
            var label = kind == DialogTableRowKind.Line ? first : first.Length >= 2 ? first[1..^1] : "";
            switch (kind)
            {
                case DialogTableRowKind.Group: storage = label; list = -1; break;
                case DialogTableRowKind.Section: conversation = label; list++; index = 0; break;
            }
            var place = kind == DialogTableRowKind.Line ? DialogTableEntry.PlaceOf(storage, list, conversation, index++, label) : "";
            if (matchLayout)
            {
                if (position >= _layout.Count)
                {
                    problems.Add($"line {row.Line}: the storages have no more rows, this one is extra");
                    break;
                }
                var expected = _layout[position];
                if (expected.Kind != kind || expected.FirstCell != first)
                {
                    problems.Add($"line {row.Line}: the storages have '{expected.FirstCell}' here, the table has '{first}'");
                    break;
                }
            }
            position++;
            if (kind == DialogTableRowKind.Line)
            {
                lines[place] = row.Cells;
            }
        }
        if (matchLayout && problems.Count == before && position < _layout.Count)
        {
            problems.Add($"line {table[^1].Line + 1}: the table ends before '{_layout[position].FirstCell}' and the rows after it");
        }
        return problems.Count == before ? lines : null;
    }

    private static bool IsBareOrPadded(string[] cells)
    {
        if (cells.Length == 1)
        {
            return true;
        }
        if (cells.Length != Columns)
        {
            return false;
        }
        for (var i = 1; i < cells.Length; i++)
        {
            if (cells[i].Length > 0)
            {
                return false;
            }
        }
        return true;
    }
}
