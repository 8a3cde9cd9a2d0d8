using System.Diagnostics;
using System.Globalization;
using System.Text;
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
    /// <param name="exit">The exit the play must end with: 1 where the test expects error lines in the report.</param>
    public static JsonDocument FromScript(string folder, string scene, string script, string? data = null, int exit = 0, string? platform = null, int? seed = null)
    {
        var scriptFile = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptFile, script);
        return FromFile(folder, scene, scriptFile, data, exit, platform, seed);
    }

    /// <summary>
    /// Plays <paramref name="scene"/> from the script file <paramref name="scriptFile"/>; the report goes under
    /// <paramref name="folder"/>, and the settings into <paramref name="data"/> (the folder itself when none is named).
    /// A <paramref name="platform"/> (pc, mobile, xbox) plays with that platform's controls; a <paramref name="seed"/> another run of chance.
    /// </summary>
    public static JsonDocument FromFile(string folder, string scene, string scriptFile, string? data = null, int exit = 0, string? platform = null, int? seed = null)
    {
        var report = Path.Combine(folder, "report.json");
        var output = new StringWriter();
        List<string> arguments = ["play", scene, "--script", scriptFile, "--report", report, "--root", HeroPlayground.ContentRoot, "--data", data ?? folder];
        if (platform is not null)
        {
            arguments.AddRange(["--platform", platform]);
        }
        if (seed is { } chance)
        {
            arguments.AddRange(["--seed", chance.ToString(CultureInfo.InvariantCulture)]);
        }
        var exited = new CommandLine(new PlayCommand()).Run(arguments, output, output);
        Assert.True(exited == exit, output.ToString());
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    /// <summary>
    /// Lets the autoplayer play <paramref name="scene"/> for at most <paramref name="seconds"/> of game time; the report goes
    /// under <paramref name="folder"/>. The play runs as a program of its own, as a player's game would, so nothing that
    /// earlier tests left behind in this process can change how a long run goes. With <paramref name="toTheEnd"/> it plays on
    /// through every scene until the game's ending slide; with <paramref name="quitAfter"/> it quits to the main menu after that
    /// many seconds and continues from there, and the run ends once it is back.
    /// </summary>
    public static JsonDocument Autoplay(string folder, string scene, double seconds, string? data = null, bool toTheEnd = false, double? quitAfter = null)
    {
        var report = Path.Combine(folder, "report.json");
        var output = new StringBuilder();
        List<string> arguments = [scene, "--autoplay", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--report", report,
            "--root", HeroPlayground.ContentRoot, "--data", data ?? folder];
        if (toTheEnd)
        {
            arguments.Add("--to-the-end");
        }
        if (quitAfter is { } quit)
        {
            arguments.AddRange(["--quit-after", quit.ToString(CultureInfo.InvariantCulture)]);
        }
        using var play = StartSeparately(arguments, output);
        play.WaitForExit();
        Assert.True(play.ExitCode == 0, output.ToString());
        return JsonDocument.Parse(File.ReadAllText(report));
    }

    /// <summary>A fresh settings folder under <paramref name="folder"/>, so each play starts as a first launch.</summary>
    public static string FreshData(string folder) => Directory.CreateDirectory(Path.Combine(folder, Guid.NewGuid().ToString("N"))).FullName;

    /// <summary>A script file kept beside the tests, under tests/Game.Tests/<paramref name="area"/>/scripts.</summary>
    public static string ScriptFile(string area, string name) =>
        Path.Combine(GameContent.FindRepository(AppContext.BaseDirectory)!, "tests", "Game.Tests", area, "scripts", name);

    /// <summary>
    /// Starts the play command as a program of its own (the tool beside the tests), so a test can run plays side by side or kill
    /// one in the middle. Its output and errors are read in the background; <see cref="Process.WaitForExit()"/> then has them all.
    /// </summary>
    public static Process StartSeparately(IEnumerable<string> playArguments, StringBuilder output)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(PlayCommand).Assembly.Location);
        start.ArgumentList.Add("play");
        foreach (var argument in playArguments)
        {
            start.ArgumentList.Add(argument);
        }
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(output, line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Plays <paramref name="scene"/> once for each script of <paramref name="plays"/>, all at once as programs of their own (a
    /// play is headless and repeats exactly, so side by side they only finish sooner); each with its seed and platform and a
    /// fresh settings folder. The reports come back in the order of the plays, with each play's exit and printed lines.
    /// </summary>
    public static IReadOnlyList<SeparatePlay> AtOnce(string folder, string scene, IReadOnlyList<(string Script, int Seed, string Platform)> plays)
    {
        var running = new List<(Process Process, StringBuilder Output, string Report)>();
        foreach (var (script, seed, platform) in plays)
        {
            var name = $"{scene}-{seed}-{platform}";
            var scriptFile = Path.Combine(folder, name + ".txt");
            var report = Path.Combine(folder, name + ".json");
            File.WriteAllText(scriptFile, script);
            var output = new StringBuilder();
            running.Add((StartSeparately(
                [scene, "--script", scriptFile, "--report", report, "--root", HeroPlayground.ContentRoot, "--data", FreshData(folder),
                    "--seed", seed.ToString(CultureInfo.InvariantCulture), "--platform", platform], output), output, report));
        }
        var results = new List<SeparatePlay>();
        foreach (var (process, output, report) in running)
        {
            using (process)
            {
                process.WaitForExit();
                results.Add(new SeparatePlay(process.ExitCode, output.ToString(), File.Exists(report) ? File.ReadAllText(report) : ""));
            }
        }
        return results;
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (output)
        {
            output.AppendLine(line);
        }
    }
}
