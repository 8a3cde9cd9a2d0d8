/*
 * Runs the play command in-process on the Playground with a one-line script, then parses the JSON
 * report it writes and checks the hero's figures. The script, the report and the command's data
 * directory share a temporary folder, which Dispose deletes after the test.
 */
using System.Text.Json;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>The play tool reports the hero's health and energy with its maxima.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CombatPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-combat-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void APlayOfThePlaygroundReportsAHeroWithFullHealthAndEnergy()
    {
        var script = Path.Combine(_folder, "script.txt");
        var report = Path.Combine(_folder, "report.json");
        File.WriteAllText(script, "0.5 end\n");
        var output = new StringWriter();
        // The same writer is passed twice, so whatever the command prints ends up in one text,
        // which the next assertion shows when the exit code is not 0.
        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", "Playground", "--script", script, "--report", report, "--root", HeroPlayground.ContentRoot, "--data", _folder], output, output);
        Assert.True(exit == 0, output.ToString());

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var hero = json.RootElement.GetProperty("hero");
        Assert.Equal((2000f, 2000f, 500f, 500f), (hero.GetProperty("health").GetSingle(), hero.GetProperty("maximumHealth").GetSingle(),
            hero.GetProperty("energy").GetSingle(), hero.GetProperty("maximumEnergy").GetSingle()));
    }
}
