/*
 * Runs the play command in process through CommandLine and checks what it leaves behind: the exit
 * code, the JSON report and the error text. Most tests go through the Play helper, which writes
 * the input script to a temp folder, points the command at the repository's content and collects
 * its two streams in writers that the test reads afterwards. The cases fall into plays that finish
 * and leave a report, and plays refused before or at the start, which must leave none.
 */
using System.Text.Json;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// xUnit runs tests of one collection one after another, so these never overlap with other tests
/// that name the same collection.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class PlayCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so the folder and both writers start empty
    /// each time. The folder also serves as the command's data folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-play-test-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void APlayRunsForTheScriptsLengthAndReportsIt()
    {
        var report = Path.Combine(_folder, "report.json");
        // The end time sets the length: 1.5 s at 60 frames a second gives the 90 frames expected
        // below.
        var exit = Play("Demo", "# forward for a second\n0.1 down <Keyboard>/w\n1.1 up <Keyboard>/w\n1.5 end\n", report);

        Assert.True(exit == 0, _output.ToString() + _errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        Assert.Equal(90, root.GetProperty("frames").GetInt64());
        Assert.Equal(1.5, root.GetProperty("gameTime").GetDouble(), 3);
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
    }

    /// <summary>
    /// Unlike the refused command lines further down, a missing scene still produces a report, so
    /// the failure must show in the report, the error stream and the exit code alike.
    /// </summary>
    [Fact]
    public void AMissingSceneIsAnErrorInTheReportAndTheExitCode()
    {
        var report = Path.Combine(_folder, "report.json");
        var exit = Play("Nowhere", "1 end\n", report);

        Assert.Equal(1, exit);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var errors = json.RootElement.GetProperty("errors");
        Assert.Equal(1, errors.GetArrayLength());
        Assert.Contains("Nowhere", errors[0].GetString());
        Assert.Contains("Nowhere", _errors.ToString());
    }

    /// <summary>
    /// The "." row resolves to the temp folder itself, and the first row names a parent folder that
    /// was never made.
    /// </summary>
    [Theory]
    [InlineData("Demo", "1 end\n", "missing/report.json", "there is no folder")]
    [InlineData("Demo", "1 end\n", ".", "is a folder")]
    [InlineData("../Scenes/Demo", "1 end\n", "report.json", "not a scene's name")]
    [InlineData("/tmp/Demo", "1 end\n", "report.json", "not a scene's name")]
    [InlineData("Demo", "1e12 end\n", "report.json", "at most 3600 s")]
    public void A_command_line_that_cannot_end_well_is_refused_before_playing(string scene, string script, string report, string reason)
    {
        var place = Path.Combine(_folder, report);

        var exit = Play(scene, script, place);

        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains(reason, _errors.ToString());
        Assert.Empty(Directory.GetFiles(_folder, "*.json", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_broken_input_asset_stops_the_play_at_start_with_one_line()
    {
        // The JSON is cut off in the middle of its array. The test needs its own content root, so
        // it calls CommandLine directly instead of through Play.
        using var content = new Support.TempContent().Write("Input/KeyActions.inputactions.json", "{ \"maps\": [ ");
        var scriptFile = Path.Combine(_folder, "script.txt");
        File.WriteAllText(scriptFile, "1 end\n");

        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", "Demo", "--script", scriptFile, "--report", Path.Combine(_folder, "report.json"), "--root", content.Root, "--data", _folder], _output, _errors);

        Assert.Equal(1, exit);
        // Empty pieces are dropped so the trailing newline does not count; a stack trace would add
        // lines and fail the Single.
        var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Input/KeyActions", line);
        Assert.False(File.Exists(Path.Combine(_folder, "report.json")));
    }

    [Theory]
    [InlineData("0.5 jump <Keyboard>/w\n", "script.txt:1: unknown verb")]
    [InlineData("# warm up\nsoon down <Keyboard>/w\n", "script.txt:2:")]
    public void ABrokenScriptIsRefusedNamingTheLine(string script, string expected)
    {
        var exit = Play("Demo", script, Path.Combine(_folder, "report.json"));

        Assert.Equal(1, exit);
        Assert.Contains(expected, _errors.ToString());
        Assert.False(File.Exists(Path.Combine(_folder, "report.json")));
    }

    [Fact]
    public void APlayWithMinionsRepeatsExactlyUnderOneSeed()
    {
        const string walk = "0.2 down <Keyboard>/w\n3 up <Keyboard>/w\n6 end\n";
        var first = Path.Combine(_folder, "first.json");
        var second = Path.Combine(_folder, "second.json");
        Assert.Equal(0, Play("Playground", walk, first));
        Assert.Equal(0, Play("Playground", walk, second));

        // The report path is the one argument that differs between the runs, so each file's own
        // name is cut out before the texts are compared.
        Assert.Equal(File.ReadAllText(first).Replace("first.json", ""), File.ReadAllText(second).Replace("second.json", ""));
    }

    /// <summary>
    /// Overwrites script.txt on each call; the broken-script test expects that file name in its
    /// messages.
    /// </summary>
    private int Play(string scene, string script, string report)
    {
        var scriptFile = Path.Combine(_folder, "script.txt");
        File.WriteAllText(scriptFile, script);
        var root = Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "content");
        return new CommandLine(new PlayCommand()).Run(
            ["play", scene, "--script", scriptFile, "--report", report, "--root", root, "--data", _folder], _output, _errors);
    }
}
