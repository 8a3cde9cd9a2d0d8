using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Input;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// Two minutes of random play on every scene under five seeds (two of them in touch mode), each play a program of its own
/// so the five run side by side: nothing may throw or log an error, the game clock must run, the hero must stay above the
/// level's falling zones, and no number of the report may be broken.
/// </summary>
public sealed class RandomInputRunTests : IDisposable
{
    public const double PlaySeconds = 120;

    private static readonly (int Seed, string Platform)[] Runs = [(1, "pc"), (2, "mobile"), (3, "pc"), (4, "mobile"), (5, "pc")];

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-random-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Scenes()
    {
        var scenes = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(HeroPlayground.ContentRoot, "Scenes"), "*.scene.json").Order(StringComparer.Ordinal))
        {
            scenes.Add(Path.GetFileName(file)[..^".scene.json".Length]);
        }
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_on_every_scene_throws_nothing_keeps_the_clock_running_and_the_hero_in_the_level(string scene)
    {
        var generator = RandomInputCommand.For(HeroPlayground.ContentRoot);

        var plays = PlayRun.AtOnce(_folder, scene, Runs.Select(run => (generator.Write(run.Seed, PlaySeconds), run.Seed, run.Platform)).ToArray());

        for (var i = 0; i < plays.Count; i++)
        {
            var (seed, platform) = Runs[i];
            var play = plays[i];
            var which = $"{scene}, seed {seed}, {platform}: {play.Output}";
            Assert.True(play.Exit == 0, which);
            Assert.DoesNotContain("NaN", play.Report);
            Assert.DoesNotContain("Infinity", play.Report);
            using var report = JsonDocument.Parse(play.Report);
            var root = report.RootElement;
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
            Assert.Equal((long)(PlaySeconds * 60), root.GetProperty("frames").GetInt64());
            // Menus opened at random pause the game for a while; a pause nothing can close stops the clock for good.
            Assert.True(root.GetProperty("gameTime").GetDouble() > PlaySeconds / 10, $"the game clock stood still: {which}");
            Assert.True(root.GetProperty("floor").GetProperty("framesBelowFallingZones").GetInt32() == 0, $"the hero fell below the falling zones: {which}");
        }
    }

    [Fact]
    public void The_random_scripts_drive_every_control_the_action_assets_bind_and_repeat_under_one_seed()
    {
        var generator = RandomInputCommand.For(HeroPlayground.ContentRoot);
        var script = generator.Write(7, PlaySeconds);

        Assert.Equal(script, generator.Write(7, PlaySeconds));
        Assert.NotEqual(script, generator.Write(8, PlaySeconds));
        Assert.All(generator.Unscriptable, path => Assert.True(
            path.StartsWith("<XRController>", StringComparison.Ordinal) || path.StartsWith("<Pen>", StringComparison.Ordinal), string.Join(", ", generator.Unscriptable)));
        string[] kinds = ["<Keyboard>/", "<Mouse>/", "<Gamepad>/", "<Touchscreen>/", "<Pointer>/", "<XInputController>/"];
        Assert.All(kinds, kind => Assert.Contains(generator.Buttons.Concat(generator.Axes), control => control.Text.StartsWith(kind, StringComparison.Ordinal)));
        Assert.All(generator.Buttons.Concat(generator.Axes), control => Assert.Contains(" " + control.Text, script));
        var parsed = InputScript.Parse(script);
        Assert.Equal(PlaySeconds, parsed.EndTime);
    }
}
