using System.Text.Json;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's own chain, played from key presses through the play tool.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MissionPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-mission-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("0.5 end\n", 0, "Reach the Lookout", "")]
    [InlineData("0.2 down <Keyboard>/w\n0.2 down <Keyboard>/a\n3 up <Keyboard>/w\n3 up <Keyboard>/a\n3.5 end\n", 1, "Banish the Eastern Demons", "Reach the Lookout")]
    public void Walking_forward_left_into_the_lookout_completes_the_first_mission_and_starts_the_next(string script, int index, string current, string completed)
    {
        var scriptFile = Path.Combine(_folder, "script.txt");
        var report = Path.Combine(_folder, "report.json");
        File.WriteAllText(scriptFile, script);
        var root = Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "content");
        var output = new StringWriter();

        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", "Playground", "--script", scriptFile, "--report", report, "--root", root, "--data", _folder], output, output);

        Assert.True(exit == 0, output.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var missions = json.RootElement.GetProperty("missions");
        Assert.Equal((index, current, true), (missions.GetProperty("index").GetInt32(), missions.GetProperty("name").GetString(), missions.GetProperty("inProgress").GetBoolean()));
        Assert.Equal(completed, string.Join(",", missions.GetProperty("completed").EnumerateArray().Select(e => e.GetString())));
    }
}
