using System.Text.Json;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's hero starts with the Strength abilities on its buttons, so a key press runs one.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class StartingAbilitiesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-abilities-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void PressingThreeInThePlaygroundPushesAndSpendsTheRecordsEnergy()
    {
        var idle = Energy("3 end\n");
        var pushed = Energy("0.5 tap <Keyboard>/3\n3 end\n");

        var cost = GameContent.Open(HeroPlayground.ContentRoot).Load<AbilityConfigData>("Data/Abilities/ForcePush").energyCost;
        Assert.Equal(idle - cost, pushed, 3);
    }

    private float Energy(string script)
    {
        var scriptFile = Path.Combine(_folder, "script.txt");
        var report = Path.Combine(_folder, "report.json");
        File.WriteAllText(scriptFile, script);
        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", "Playground", "--script", scriptFile, "--report", report, "--root", HeroPlayground.ContentRoot, "--data", Directory.CreateDirectory(Path.Combine(_folder, Guid.NewGuid().ToString("N"))).FullName],
            TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, exit);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return json.RootElement.GetProperty("hero").GetProperty("energy").GetSingle();
    }
}
