/*
 * Sends dialog lines out to the translators' CSV tables and back, and checks that each direction
 * changes only what it should. The constructor writes one storage and the handle that names it and
 * its tables; a test then runs export, edits the table or the storage as text, and runs import or
 * merge. Run goes through the real command line and returns exit code and errors. Export has to
 * come first, because it creates the table that the other steps read.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Tools;
using Veyra.Tools.Localisation;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The translators' tables, through the tool's command on a small content folder: one storage with two
/// conversations for the boy (one line holding a ';', quotes and a line break) and one for the girl.
/// </summary>
public sealed class DialogTableTests : IDisposable
{
    private const string Awkward = "Wait; he said \"run\"\nthen left.";

    /// <summary>
    /// In a raw string the \" and \n stay as typed, so they reach the file as JSON escapes. The
    /// leading comment and the line break at the end are part of the fixture: an import must leave
    /// them as they are.
    /// </summary>
    private const string Storage = """
        // The fixture's conversations.
        {
          "type": "DialogStorageForLocalization",
          "dialogElements": [
            {
              "name": "Gate",
              "elemetInsideElement": [
                {
                  "avatarType": "Marshal",
                  "dialogText": "Open the gate.",
                  "duration": 3,
                  "translations": [
                    {
                      "language": "Polish",
                      "text": "Otwórz bramę."
                    }
                  ]
                },
                {
                  "avatarType": "Player",
                  "dialogText": "Wait; he said \"run\"\nthen left.",
                  "showComms": true
                }
              ]
            },
            {
              "name": "Empty",
              "elemetInsideElement": []
            }
          ],
          "dialogElementsGirl": [
            {
              "name": "Gate",
              "elemetInsideElement": [
                {
                  "avatarType": "Faith",
                  "dialogText": "Mind the step."
                }
              ]
            }
          ]
        }

        """;

    private readonly TempContent _content = new();

    public DialogTableTests()
    {
        // Line endings are fixed to \n so that the fixture is the same however the source file was
        // checked out.
        _content.Write("Data/Dialogs/Gate.asset.json", Storage.ReplaceLineEndings("\n"));
        _content.Write($"{DialogTableCommand.HandlePath}.asset.json", """
            { "type": "TextFileHandle", "maleTextFileName": "Boy", "femaleTextFileName": "Girl", "scriptableObjectsWithDialoguesLines": ["Data/Dialogs/Gate"] }
            """);
    }

    private string StorageFile => Path.Combine(_content.Root, "Data/Dialogs/Gate.asset.json");

    private string BoyTable => Path.Combine(_content.Root, "LocalisationFiles/Boy.csv");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void AnEditedCellIsImportedAndNothingElseOfTheStorageChanges()
    {
        Run("export");
        // Read after the export, so the comparison covers the import alone. It compares the whole
        // text, which makes lost comments, changed layout or re-escaped letters show up as well.
        var original = File.ReadAllText(StorageFile);
        File.WriteAllText(BoyTable, File.ReadAllText(BoyTable).Replace("Open the gate.", "Open the east gate."));

        var (exit, _) = Run("import", "--language", "English");

        Assert.Equal(0, exit);
        Assert.Equal(original.Replace("Open the gate.", "Open the east gate."), File.ReadAllText(StorageFile));
    }

    [Fact]
    public void ALineWithASeparatorQuotesAndALineBreakSurvivesExportAndImport()
    {
        Run("export");
        var table = File.ReadAllText(BoyTable);
        // A cell holding the separator, quotes or a line break is quoted, and its inner quotes are
        // doubled. The three separators after it leave Polish, Russian and Japanese empty.
        Assert.Contains("Player;\"Wait; he said \"\"run\"\"" + "\nthen left.\";;;", table.ReplaceLineEndings("\n"));
        // Two cells of the same row change: the English text gets a new beginning, and the
        // Japanese one, last in the row, is filled with equally awkward text.
        File.WriteAllText(BoyTable, table.Replace("Player;\"Wait;", "Player;\"Now; wait;").Replace("left.\";;;", "left.\";;;\"Ja; \"\"tak\"\"\nnie\""));

        // Each import takes one language from the table, so two are needed, and the second must
        // not undo the first.
        Assert.Equal(0, Run("import", "--language", "Japanese").Exit);
        Assert.Equal(0, Run("import", "--language", "English").Exit);

        var line = Line(isBoy: true, 0, 1);
        Assert.Equal("Now; wait; he said \"run\"\nthen left.", line.dialogText);
        Assert.Equal("Ja; \"tak\"\nnie", line.TextIn(Language.Japanese));
        // The table has no column for this flag, so it can only be right if the import left it
        // alone.
        Assert.True(line.showComms);
    }

    /// <summary>The author rewrites a line after the table went out; the translators' Russian and the Polish already in the storage stay.</summary>
    [Fact]
    public void MergeRefreshesOneLanguageAndKeepsTheOthers()
    {
        Run("export");
        File.WriteAllText(BoyTable, File.ReadAllText(BoyTable).Replace("Open the gate.;Otwórz bramę.;", "Open the gate.;Otwórz bramę.;Открой ворота."));
        // The storage never receives the Russian text, so after the merge it can only have come
        // from the table, while the new English can only have come from the storage.
        File.WriteAllText(StorageFile, File.ReadAllText(StorageFile).Replace("Open the gate.", "Open the gate, quickly."));

        Assert.Equal(0, Run("merge", "--language", "English", "--hero", "boy").Exit);

        var rows = File.ReadAllLines(BoyTable);
        Assert.Contains("Marshal;Open the gate, quickly.;Otwórz bramę.;Открой ворота.;", rows);
        Assert.Equal(";English;Polish;Russian;Japanese", rows[0]);
        Assert.Equal(["(Gate)", "[Gate]"], rows[1..3]);
    }

    [Theory]
    [InlineData("Marshal;Open the gate.;Otwórz bramę.;;\n", "Marshal;Open the gate.;Otwórz bramę.;\n", "line 4: a line row needs 5 cells")]
    [InlineData("Marshal;Open the gate.;Otwórz bramę.;;\n", "Marshal;Open the gate.;Otwórz bramę.;;;\n", "line 4: a line row needs 5 cells")]
    // The quoted line break makes the second line two lines of the file.
    [InlineData("[Empty]\n", "[Empty]\nMarshal;Extra.;;;\n", "line 8: the storages have no more rows")]
    [InlineData("(Gate)\n", "(Gates)\n", "line 2: the storages have '(Gate)' here, the table has '(Gates)'")]
    [InlineData("[Empty]\n", "", "the table ends before '[Empty]'")]
    public void ABrokenTableIsReportedByLineAndImportsNothing(string find, string replace, string problem)
    {
        Run("export");
        var table = File.ReadAllText(BoyTable).ReplaceLineEndings("\n");
        // Replace does nothing when the text is not found, so without this check a changed export
        // format would leave the table unbroken.
        Assert.Contains(find, table);
        // The first line is edited too, so a half import would show there.
        File.WriteAllText(BoyTable, table.Replace(find, replace).Replace("Open the gate.;", "Open it.;"));
        var before = File.ReadAllText(StorageFile);

        var (exit, errors) = Run("import", "--language", "English");

        Assert.Equal(1, exit);
        Assert.Contains(problem, errors);
        Assert.Contains("nothing imported", errors);
        Assert.Equal(before, File.ReadAllText(StorageFile));
    }

    /// <summary>
    /// Wraps the arguments, so "import" becomes "dialog-table import --root" and the folder. Normal
    /// output is dropped; only errors come back.
    /// </summary>
    private (int Exit, string Errors) Run(params string[] arguments)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = new CommandLine(new DialogTableCommand()).Run(["dialog-table", .. arguments, "--root", _content.Root], output, errors);
        return (exit, errors.ToString());
    }

    /// <summary>
    /// Loads the storage with the game's own types, not as text. The numbers count from 0: list 0,
    /// index 1 is the Player's line in "Gate".
    /// </summary>
    private DialogElement Line(bool isBoy, int list, int index) =>
        _content.Library().Load<DialogStorageForLocalization>("Data/Dialogs/Gate").ForHero(isBoy)[list].elemetInsideElement[index];
}
