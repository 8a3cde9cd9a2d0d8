using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>The play tool drives the hero in the playground from a script, as an author would try it.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HeroPlayTests : IDisposable
{
    /// <summary>Where the hero spawns in the playground.</summary>
    private const float SpawnZ = -6f;

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-hero-play-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void HoldingWForTwoSecondsSprintsTheSpeedTablesDistance()
    {
        // The sprint table gives 7.2 m/s forward: 14.4 m in 2 s, then the glide to a stop adds 0.36 m
        // (fifteen 0.02 s steps from 2.24 down to 0.16).
        var hero = Play("0.1 down <Keyboard>/w\n2.1 up <Keyboard>/w\n2.6 end\n");

        var z = hero.GetProperty("position")[2].GetSingle();
        Assert.InRange(z - SpawnZ, 14.4f, 14.9f);
        Assert.InRange(MathF.Abs(hero.GetProperty("position")[0].GetSingle()), 0, 0.05f);
        Assert.True(hero.GetProperty("grounded").GetBoolean());
        Assert.True(hero.GetProperty("canMove").GetBoolean());
        Assert.True(hero.GetProperty("isNotMobile").GetBoolean());
        Assert.Equal(0, hero.GetProperty("blockCount").GetInt32());
        Assert.Equal(0, hero.GetProperty("verticalSpeed").GetSingle());
    }

    [Fact]
    public void DraggingTheTouchStickUpWalksTheHeroForwardOnMobile()
    {
        // The movement stick's background is centred 170 px from the left and 150 px from the bottom of a
        // 1280 x 720 screen; dragging 90 px up pushes it fully forward.
        var hero = Play("0.1 axis <Mouse>/position 170,570\n0.2 down <Mouse>/leftButton\n0.3 axis <Mouse>/position 170,470\n1.3 up <Mouse>/leftButton\n1.6 end\n",
            "mobile");

        Assert.False(hero.GetProperty("isNotMobile").GetBoolean());
        var z = hero.GetProperty("position")[2].GetSingle();
        Assert.InRange(z - SpawnZ, 4f, 9f);
    }

    [Fact]
    public void AnUnknownPlatformIsRefused()
    {
        var scriptFile = Path.Combine(_folder, "script.txt");
        File.WriteAllText(scriptFile, "1 end\n");

        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", "Playground", "--script", scriptFile, "--report", Path.Combine(_folder, "report.json"), "--platform", "tablet"], _output, _errors);

        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains("'tablet'", _errors.ToString());
        Assert.Null(LaunchOptions.Current.ForcedPlatform);
    }

    private JsonElement Play(string script, string? platform = null)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script, platform: platform);
        return json.RootElement.GetProperty("hero").Clone();
    }
}
