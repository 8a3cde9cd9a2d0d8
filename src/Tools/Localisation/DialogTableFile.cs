using System.Globalization;
using System.Text;
using CsvHelper;
using CsvHelper.Configuration;
using Veyra.Platform.Storage;

namespace Veyra.Tools.Localisation;

/// <summary>
/// Reads and writes the translators' table files: UTF-8 without a byte-order mark, cells separated by ';', a cell
/// holding a ';', a quote or a line break quoted (quotes doubled inside), rows ending in the platform's line break.
/// Readers accept either line break. Files are replaced whole, never left half-written.
/// </summary>
public static class DialogTableFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void Write(string path, IEnumerable<IReadOnlyList<string>> rows)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var csv = new CsvWriter(text, Configuration(), leaveOpen: true))
        {
            foreach (var row in rows)
            {
                foreach (var cell in row)
                {
                    csv.WriteField(cell);
                }
                csv.NextRecord();
            }
        }
        AtomicFile.Write(path, Utf8.GetBytes(text.ToString()));
    }

    /// <summary>Every row of the file; a cell whose quotes do not close is a problem naming its line.</summary>
    public static List<DialogTableRow> Read(string path, List<string> problems)
    {
        var rows = new List<DialogTableRow>();
        var configuration = Configuration();
        configuration.BadDataFound = bad => problems.Add($"line {bad.Context.Parser?.RawRow}: a quote in '{bad.RawRecord.TrimEnd()}' does not open or close a cell");
        using var reader = new StreamReader(path, Utf8, detectEncodingFromByteOrderMarks: true);
        using var parser = new CsvParser(reader, configuration);
        var lastLine = 0;
        while (parser.Read())
        {
            rows.Add(new DialogTableRow(lastLine + 1, parser.Record ?? []));
            lastLine = parser.RawRow;
        }
        return rows;
    }

    private static CsvConfiguration Configuration() => new(CultureInfo.InvariantCulture)
    {
        Delimiter = ";",
        HasHeaderRecord = false,
        NewLine = Environment.NewLine,
        DetectColumnCountChanges = false,
        IgnoreBlankLines = false,
    };
}
