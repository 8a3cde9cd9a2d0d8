using System.Text.Json;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests.Support;

/// <summary>
/// Plays a scene headless through the play command, as an author would from the command line, and reads its report.
/// A failed play fails the test with everything the command printed.
/// </summary>
internal static class PlayRun
{
    /// <summary>Plays <paramref name="scene"/> from the key script text <paramref name="script"/>, written under <paramref name="folder"/>.</summary>
    public static JsonDocument FromScript(string folder, string scene, string script, string? data = null)
    {
        var scriptFile = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptFile, script);
        return FromFile(folder, scene, scriptFile, data);
    }

    /// <summary>
    /// Plays <paramref name="scene"/> from the script file <paramref name="scriptFile"/>; the report goes under
    /// <paramref name="folder"/>, and the settings into <paramref name="data"/> (the folder itself when none is named).
    /// </summary>
    public static JsonDocument FromFile(string folder, string scene, string scriptFile, string? data = null)
    {
        var report = Path.Combine(folder, "report.json");
        var output = new StringWriter();
        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", scene, "--script", scriptFile, "--report", report, "--root", HeroPlayground.ContentRoot, "--data", data ?? folder], output, output);
        Assert.True(exit == 0, output.ToString());
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    /// <summary>Lets the autoplayer play <paramref name="scene"/> for at most <paramref name="seconds"/> of game time; the report goes under <paramref name="folder"/>.</summary>
    public static JsonDocument Autoplay(string folder, string scene, double seconds, string? data = null)
    {
        var report = Path.Combine(folder, "report.json");
        var output = new StringWriter();
        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", scene, "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--report", report,
                "--root", HeroPlayground.ContentRoot, "--data", data ?? folder], output, output);
        Assert.True(exit == 0, output.ToString());
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    /// <summary>A fresh settings folder under <paramref name="folder"/>, so each play starts as a first launch.</summary>
    public static string FreshData(string folder) => Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>A script file kept beside the tests, under tests/Game.Tests/<paramref name="area"/>/scripts.</summary>
    public static string ScriptFile(string area, string name) =>
        Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "tests", "Game.Tests", area, "scripts", name);
}
