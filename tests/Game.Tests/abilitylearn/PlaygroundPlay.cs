using System.Text.Json;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>Plays the playground through the play command from a key script, as a player would, and reads the report.</summary>
internal static class PlaygroundPlay
{
    /// <summary>The hero's energy at the end of <paramref name="script"/>, played with a fresh preference folder under <paramref name="folder"/>.</summary>
    public static float HeroEnergyAfter(string folder, string script)
    {
        var scriptFile = Path.Combine(folder, "script.txt");
        var report = Path.Combine(folder, "report.json");
        File.WriteAllText(scriptFile, script);
        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", "Playground", "--script", scriptFile, "--report", report, "--root", HeroPlayground.ContentRoot, "--data", Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("N"))).FullName],
            TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, exit);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return json.RootElement.GetProperty("hero").GetProperty("energy").GetSingle();
    }
}
