using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Each boss fought in its arena from the keys alone, as a player would, read from the play report.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class BossPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-boss-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheSlothBossWakesFightsOnTheLedgeFallsWithItAndIsBanishedOnTheFloor()
    {
        var script = File.ReadAllText(PlayRun.ScriptFile("bosses", "SlothFight.play.txt"));

        // Four sparks in: engaged, hurt, still on the ledge with the hero.
        using (var early = PlayRun.FromScript(_folder, "SlothArena", Until(script, 12)))
        {
            var boss = OnlyBoss(early);
            Assert.True(boss.GetProperty("engaged").GetBoolean());
            Assert.Equal(1, boss.GetProperty("stage").GetInt32());
            Assert.InRange(boss.GetProperty("health").GetInt32(), 301, 599);
            Assert.True(early.RootElement.GetProperty("hero").GetProperty("position")[1].GetSingle() > 3.5f);
        }

        using var json = PlayRun.FromScript(_folder, "SlothArena", script);
        var banished = OnlyBoss(json);
        Assert.True(banished.GetProperty("banished").GetBoolean());
        Assert.Equal(2, banished.GetProperty("stage").GetInt32());
        var hero = json.RootElement.GetProperty("hero");
        // The ledge broke under the hero, and the defeat placed it on the cave floor and let it go again.
        Assert.True(hero.GetProperty("position")[1].GetSingle() < 0.5f);
        Assert.True(hero.GetProperty("canMove").GetBoolean());
        Assert.Equal(0, hero.GetProperty("blockCount").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetArrayLength());
    }

    [Fact]
    public void TheHateBossIsUnhurtWhileItsMinionsStandThenBlessedAndBanished()
    {
        var script = File.ReadAllText(PlayRun.ScriptFile("bosses", "HateFight.play.txt"));

        // The Nova has gone off among the minions; a spark has flown; the boss has taken nothing.
        using (var early = PlayRun.FromScript(_folder, "HateArena", Until(script, 7)))
        {
            var boss = OnlyBoss(early);
            Assert.True(boss.GetProperty("engaged").GetBoolean());
            Assert.Equal(boss.GetProperty("maxHealth").GetInt32(), boss.GetProperty("health").GetInt32());
        }

        using var json = PlayRun.FromScript(_folder, "HateArena", script);
        var banished = OnlyBoss(json);
        Assert.True(banished.GetProperty("banished").GetBoolean());
        Assert.Equal(2, banished.GetProperty("stage").GetInt32());
        Assert.Equal(["Banish the Hate Demons", "Banish the Hate Boss"],
            json.RootElement.GetProperty("missions").GetProperty("completed").EnumerateArray().Select(m => m.GetString()));
        Assert.All(json.RootElement.GetProperty("enemies").EnumerateArray(), e => Assert.True(e.GetProperty("banished").GetBoolean()));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetArrayLength());
    }

    [Fact]
    public void TheFearBossIsUnhurtUntilTheFirstNovaLosesATenthForItsBanishedMinionAndIsBanished()
    {
        var script = File.ReadAllText(PlayRun.ScriptFile("bosses", "FearFight.play.txt"));

        // Fourteen seconds of its attacks and its first summoning, and no Nova yet: untouched, its minion standing.
        using (var early = PlayRun.FromScript(_folder, "FearArena", Until(script, 15)))
        {
            var boss = OnlyBoss(early);
            Assert.Equal(1, boss.GetProperty("stage").GetInt32());
            Assert.Equal(boss.GetProperty("maxHealth").GetInt32(), boss.GetProperty("health").GetInt32());
            Assert.Contains(early.RootElement.GetProperty("enemies").EnumerateArray(), e => e.GetProperty("name").GetString() == "Fear Helper" && !e.GetProperty("banished").GetBoolean());
        }

        // The Nova banished the minion (a tenth off the boss) and struck the boss once.
        using (var opened = PlayRun.FromScript(_folder, "FearArena", Until(script, 24)))
        {
            var boss = OnlyBoss(opened);
            var max = boss.GetProperty("maxHealth").GetInt32();
            Assert.Equal(2, boss.GetProperty("stage").GetInt32());
            Assert.Equal(max - 250 - max / 10, boss.GetProperty("health").GetInt32());
            Assert.Contains(opened.RootElement.GetProperty("enemies").EnumerateArray(), e => e.GetProperty("name").GetString() == "Fear Helper" && e.GetProperty("banished").GetBoolean());
        }

        using var json = PlayRun.FromScript(_folder, "FearArena", script);
        Assert.True(OnlyBoss(json).GetProperty("banished").GetBoolean());
        Assert.Equal(["Banish the Fear Boss"], json.RootElement.GetProperty("missions").GetProperty("completed").EnumerateArray().Select(m => m.GetString()));
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetArrayLength());
    }

    private static JsonElement OnlyBoss(JsonDocument report) => Assert.Single(report.RootElement.GetProperty("bosses").EnumerateArray());

    /// <summary>The script's lines up to <paramref name="seconds"/>, ending there.</summary>
    private static string Until(string script, double seconds)
    {
        var kept = script.Split('\n').Where(line => line.Length > 0 && (line[0] == '#' || double.Parse(line.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) < seconds));
        return string.Join('\n', kept) + $"\n{seconds} end\n";
    }
}
