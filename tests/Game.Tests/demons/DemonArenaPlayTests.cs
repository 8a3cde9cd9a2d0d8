using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The demon arena played from the keys: the hero walks up to each obstacle minion, which does its trick once and runs
/// home to vanish; turns on the armoured Hate demon behind the start, whose armour shrugs off Force Push until a
/// Blessing Touch breaks it, after which a leap banishes it and a villager walks free of it; and walks into the
/// reinforcement fight, whose second wave comes 15 s later; and looks in on the village, where a Hate demon raids.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DemonArenaPlayTests : IDisposable
{
    private const string Arena = "DemonArena";

    // The camera turns half round to the demon in its pen behind the start, and the hero walks most of the way to
    // it, to within reach of its throws; two pushes strike its armour.
    private const string PushTheArmouredDemon = """
        0.1 axis <Mouse>/delta 36,0
        1.1 axis <Mouse>/delta 0,0
        1.2 down <Keyboard>/w
        2.8 up <Keyboard>/w
        3.2 tap <Keyboard>/3
        8.4 tap <Keyboard>/3
        """;

    // Then it walks up to the demon, lays the Blessing Touch on it and leaps onto it.
    private const string BreakAndBanishIt = PushTheArmouredDemon + """

        9 down <Keyboard>/w
        10.2 up <Keyboard>/w
        10.3 tap <Keyboard>/2
        12.2 tap <Keyboard>/1
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-demon-arena-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Each walk leads up the arena into one minion's zone: sideways first, then north.</summary>
    [Theory]
    [InlineData("Boulder", "BoulderObstacle", "0.1 down <Keyboard>/a\n5.6 up <Keyboard>/a\n5.7 down <Keyboard>/w\n10.2 up <Keyboard>/w\n20 end\n")]
    [InlineData("Tree Chop", "TreeObstacle", "0.1 down <Keyboard>/a\n2.84 up <Keyboard>/a\n2.9 down <Keyboard>/w\n6.4 up <Keyboard>/w\n18 end\n")]
    [InlineData("Block", "BlockObstacle", "0.1 down <Keyboard>/w\n3.6 up <Keyboard>/w\n16 end\n")]
    public void AnObstacleMinionDoesItsTrickOnceAndRunsHomeToVanish(string minion, string obstacleKind, string script)
    {
        using var report = PlayRun.FromScript(_folder, Arena, script);

        var enemy = Enemy(report, "Obstacle Minions/" + minion);
        Assert.True(enemy.GetProperty("trickDone").GetBoolean());
        Assert.True(enemy.GetProperty("banished").GetBoolean());
        var others = Enemies(report).Where(e => e.GetProperty("name").GetString()!.StartsWith("Obstacle Minions/", StringComparison.Ordinal)
            && e.GetProperty("name").GetString() != "Obstacle Minions/" + minion);
        Assert.All(others, other => Assert.False(other.GetProperty("trickDone").GetBoolean()));

        var made = report.RootElement.GetProperty("obstacles").EnumerateArray()
            .Where(o => o.GetProperty("kind").GetString() == obstacleKind).ToList();
        Assert.NotEmpty(made);
        Assert.All(made, o => Assert.True(o.GetProperty("triggered").GetBoolean()));
        Assert.All(made, o => Assert.True(o.GetProperty("moved").GetSingle() > 0.5f, $"{obstacleKind} moved {o.GetProperty("moved")}"));
        if (obstacleKind != "BoulderObstacle")
        {
            // The tree chopper plants one tree; the block pusher pushes up one block. (Boulders keep coming until the roller runs.)
            Assert.Single(made);
        }
    }

    [Fact]
    public void TheArmouredDemonShrugsOffForcePushAndGrowsWithEachBlow()
    {
        using var report = PlayRun.FromScript(_folder, Arena, PushTheArmouredDemon + "\n10 end\n");

        var demon = Enemy(report, "Hate Demons/Lone");
        Assert.Equal(150, demon.GetProperty("health").GetInt32());
        Assert.True(demon.GetProperty("armored").GetBoolean());
        Assert.Equal(1.21f, demon.GetProperty("size").GetSingle(), 2);
        Assert.False(demon.GetProperty("banished").GetBoolean());
    }

    [Fact]
    public void TheBlessingTouchBreaksTheArmourAndTheDemonIsBanishedLeavingAVillagerWhoWalksOffAndFades()
    {
        using var broken = PlayRun.FromScript(_folder, Arena, BreakAndBanishIt + "\n12.1 end\n");
        var demon = Enemy(broken, "Hate Demons/Lone");
        Assert.False(demon.GetProperty("armored").GetBoolean());
        Assert.InRange(demon.GetProperty("size").GetSingle(), 1f, 1.02f);
        Assert.Equal(150 - BlessingTouch.BlessingDamage, demon.GetProperty("health").GetInt32());

        using var banished = PlayRun.FromScript(_folder, Arena, BreakAndBanishIt + "\n28 end\n");
        Assert.True(Enemy(banished, "Hate Demons/Lone").GetProperty("banished").GetBoolean());
        var villager = Assert.Single(banished.RootElement.GetProperty("villagers").EnumerateArray());
        var freedAt = villager.GetProperty("freedAt").GetDouble();
        Assert.InRange(freedAt, 12.2, 16);
        // Off to the nearest gathering point after its bewildered moment, and fading ten seconds on.
        Assert.InRange(villager.GetProperty("fadedAt").GetDouble(), freedAt + NPCFadeOutMinion.RunAwayFadeDelay, freedAt + NPCFadeOutMinion.Lifetime);
        Assert.True(villager.GetProperty("walked").GetSingle() > 5, $"walked {villager.GetProperty("walked")}");
    }

    [Fact]
    public void TheReinforcementsComeFifteenSecondsAfterTheHeroEntersTheFightAndTheLastWaitsForThemToFall()
    {
        // Half round, sideways west, then south into the fight's ground by the first demon, entered at about 6.8 s.
        const string enter = "0.1 axis <Mouse>/delta 36,0\n1.1 axis <Mouse>/delta 0,0\n1.2 down <Keyboard>/d\n5.3 up <Keyboard>/d\n5.4 down <Keyboard>/w\n7 up <Keyboard>/w\n";
        using var before = PlayRun.FromScript(_folder, Arena, enter + "20 end\n");
        using var after = PlayRun.FromScript(_folder, Arena, enter + "24 end\n");

        Assert.Equal("Waiting", Enemy(before, "Reinforcements/Jumper").GetProperty("state").GetString());
        Assert.Equal(0, Enemy(before, "Reinforcements/Runner").GetProperty("health").GetInt32());
        Assert.NotEqual("Waiting", Enemy(after, "Reinforcements/Jumper").GetProperty("state").GetString());
        Assert.Equal(150, Enemy(after, "Reinforcements/Runner").GetProperty("health").GetInt32());
        // The last demon comes only once the others are banished.
        Assert.Equal(0, Enemy(after, "Reinforcements/Last").GetProperty("health").GetInt32());
    }

    [Fact]
    public void LookingInOnTheVillageSetsTheRaiderLeapingOntoTheFountainAndDownToFightTheHero()
    {
        // Sideways east along the start line, then a step back into the mission's circle by the square.
        const string lookIn = "0.1 down <Keyboard>/d\n7.2 up <Keyboard>/d\n7.3 down <Keyboard>/s\n9.0 up <Keyboard>/s\n";
        using var onTheFountain = PlayRun.FromScript(_folder, Arena, lookIn + "12 end\n");
        using var down = PlayRun.FromScript(_folder, Arena, lookIn + "16 end\n");

        Assert.Contains("Visit the Village", onTheFountain.RootElement.GetProperty("missions").GetProperty("completed").EnumerateArray().Select(m => m.GetString()));
        // Up on the fountain it stands still, out of the fight; down again it goes for the hero.
        Assert.Equal("Waiting", Enemy(onTheFountain, "Village/Raider").GetProperty("state").GetString());
        Assert.Equal("Chasing", Enemy(down, "Village/Raider").GetProperty("state").GetString());
    }

    private static IEnumerable<JsonElement> Enemies(JsonDocument report) => report.RootElement.GetProperty("enemies").EnumerateArray();

    private static JsonElement Enemy(JsonDocument report, string name) => Enemies(report).Single(e => e.GetProperty("name").GetString() == name);
}
