using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// Played through the whole game from key presses: the hero turns on the west minions, the leap or two
/// pushes banish the Fear minion, and the banish pays the hero 100 health and 100 energy, held under the
/// maxima. The minions pause at random on their patrols; each play starts the game's generator from a named
/// seed, so it plays out the same way every time.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AbilityBanishPlayTests : IDisposable
{
    // The camera turns left until it looks at the Fear minion of the west group, and the hero walks that way
    // for a moment, close enough for the minion to notice and come at it.
    private const string TurnOnTheWestMinions = """
        0.1 axis <Mouse>/delta -32,0
        1.0 axis <Mouse>/delta 0,0
        1.1 down <Keyboard>/w
        2.0 up <Keyboard>/w
        """;

    // The leap's landing wave does 100 within 5 m, the Fear minion's whole health: one leap, once the minion
    // has noticed the hero and come close, banishes it.
    private const string LeapOnTheFearMinion = TurnOnTheWestMinions + "\n5.5 tap <Keyboard>/1\n9 end\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-banish-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheLeapBanishesTheMinionAndTheHeroIsRewarded()
    {
        using var idle = Play("1 end\n");
        using var played = Play(LeapOnTheFearMinion);

        var enemies = played.RootElement.GetProperty("enemies").EnumerateArray()
            .ToDictionary(enemy => enemy.GetProperty("name").GetString()!, enemy => enemy.GetProperty("banished").GetBoolean());
        Assert.True(enemies["Minions West/Fear"]);
        Assert.False(enemies["Minions West/Sloth"]);
        Assert.False(enemies["Minions East/Hate"]);

        var abilityUses = played.RootElement.GetProperty("abilityUses").EnumerateArray().ToList();
        var use = Assert.Single(abilityUses);
        Assert.Equal(nameof(AbilityType.Leap), use.GetProperty("ability").GetString());
        Assert.True(use.GetProperty("time").GetDouble() >= 5.5);

        var cost = GameContent.Open(HeroPlayground.ContentRoot).Load<AbilityConfigData>("Data/Abilities/Leap").energyCost;
        var spent = played.RootElement.GetProperty("energySpent").GetSingle();
        Assert.Equal(cost, spent, 3);

        var before = idle.RootElement.GetProperty("hero");
        var after = played.RootElement.GetProperty("hero");
        var maximumEnergy = after.GetProperty("maximumEnergy").GetSingle();
        var maximumHealth = after.GetProperty("maximumHealth").GetSingle();
        Assert.Equal(Math.Min(before.GetProperty("energy").GetSingle() - spent + EnemyBase.BanishEnergyReward, maximumEnergy),
            after.GetProperty("energy").GetSingle(), 3);
        Assert.Equal(Math.Min(before.GetProperty("health").GetSingle() + EnemyBase.BanishHealthReward, maximumHealth),
            after.GetProperty("health").GetSingle(), 3);
    }

    // The push does 50 of the Fear minion's 100 health: one press each time its cooldown is over, as the
    // minion closes in. Under seed 2 the minions' patrol pauses bring the Fear minion, not the Sloth, into
    // the first two pushes.
    [Fact]
    public void TwoPushesBanishTheFearMinionAndItsEnergyComesBackOnTopOfWhatTheyCost()
    {
        using var idle = Play("1 end\n", seed: 2);
        using var played = Play(TurnOnTheWestMinions + "\n5.5 tap <Keyboard>/3\n10.5 tap <Keyboard>/3\n15.5 tap <Keyboard>/3\n18 end\n", seed: 2);

        var enemies = played.RootElement.GetProperty("enemies").EnumerateArray()
            .ToDictionary(enemy => enemy.GetProperty("name").GetString()!, enemy => enemy.GetProperty("banished").GetBoolean());
        Assert.True(enemies["Minions West/Fear"]);
        Assert.False(enemies["Minions West/Sloth"]);
        var uses = played.RootElement.GetProperty("abilityUses").EnumerateArray().ToList();
        Assert.All(uses, use => Assert.Equal(nameof(AbilityType.ForcePush), use.GetProperty("ability").GetString()));
        var cost = GameContent.Open(HeroPlayground.ContentRoot).Load<AbilityConfigData>("Data/Abilities/ForcePush").energyCost;
        var spent = played.RootElement.GetProperty("energySpent").GetSingle();
        Assert.Equal(uses.Count * cost, spent, 3);
        var after = played.RootElement.GetProperty("hero");
        Assert.Equal(Math.Min(idle.RootElement.GetProperty("hero").GetProperty("energy").GetSingle() - spent + EnemyBase.BanishEnergyReward, after.GetProperty("maximumEnergy").GetSingle()),
            after.GetProperty("energy").GetSingle(), 3);
    }

    private JsonDocument Play(string script, int seed = 1) =>
        PlayRun.FromScript(_folder, "Playground", script, PlayRun.FreshData(_folder), seed: seed);
}
