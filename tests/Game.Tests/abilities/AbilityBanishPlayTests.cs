using System.Text.Json;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// Played through the whole game from key presses: the hero turns on the west minions, a Strength ability
/// banishes the Fear minion, and the banish pays the hero 100 health and 100 energy, held under the maxima.
/// The minions pause at random on their patrols, so a script leaves room: it waits for the minion to come at
/// the hero, and a push may be refused while the hero is knocked back.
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
    // has come close, banishes it.
    private const string LeapOnTheFearMinion = TurnOnTheWestMinions + "\n5.5 tap <Keyboard>/1\n9 end\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-banish-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string, int> Banishings => new()
    {
        // The push does 50 of the Fear minion's 100 health: a push each time its 4 s cooldown is over, as the
        // minion closes in, until two have hit.
        { nameof(AbilityType.ForcePush), TurnOnTheWestMinions + "\n5.5 tap <Keyboard>/3\n10.5 tap <Keyboard>/3\n15.5 tap <Keyboard>/3\n18 end\n", 2 },
        { nameof(AbilityType.Leap), LeapOnTheFearMinion, 1 },
    };

    [Theory]
    [MemberData(nameof(Banishings))]
    public void AnAbilityBanishesTheFearMinionAndItsEnergyComesBack(string ability, string script, int fewestUses)
    {
        using var idle = Play("1 end\n");
        using var played = Play(script);

        var banished = Banished(played);
        Assert.True(banished["Minions West/Fear"]);
        Assert.False(banished["Minions West/Sloth"]);
        Assert.False(banished["Minions East/Hate"]);

        var uses = played.RootElement.GetProperty("abilityUses").EnumerateArray().ToList();
        Assert.InRange(uses.Count, fewestUses, int.MaxValue);
        Assert.All(uses, use => Assert.Equal(ability, use.GetProperty("ability").GetString()));
        Assert.All(uses, use => Assert.True(use.GetProperty("time").GetDouble() >= 5.5));

        var cost = GameContent.Open(HeroPlayground.ContentRoot).Load<AbilityConfigData>($"Data/Abilities/{ability}").energyCost;
        var spent = played.RootElement.GetProperty("energySpent").GetSingle();
        Assert.Equal(uses.Count * cost, spent, 3);
        var before = idle.RootElement.GetProperty("hero");
        var after = played.RootElement.GetProperty("hero");
        Assert.Equal(Math.Min(before.GetProperty("energy").GetSingle() - spent + EnemyBase.BanishEnergyReward, after.GetProperty("maximumEnergy").GetSingle()),
            after.GetProperty("energy").GetSingle(), 3);
    }

    // The leap strikes before the minion does, so the hero's health is known: full, and the reward held at the maximum.
    [Fact]
    public void TheBanishHealsTheHeroNoFurtherThanItsMaximum()
    {
        using var idle = Play("1 end\n");
        using var played = Play(LeapOnTheFearMinion);

        Assert.True(Banished(played)["Minions West/Fear"]);
        var before = idle.RootElement.GetProperty("hero");
        var after = played.RootElement.GetProperty("hero");
        Assert.Equal(Math.Min(before.GetProperty("health").GetSingle() + EnemyBase.BanishHealthReward, after.GetProperty("maximumHealth").GetSingle()),
            after.GetProperty("health").GetSingle(), 3);
    }

    private static Dictionary<string, bool> Banished(JsonDocument report) =>
        report.RootElement.GetProperty("enemies").EnumerateArray()
            .ToDictionary(enemy => enemy.GetProperty("name").GetString()!, enemy => enemy.GetProperty("banished").GetBoolean());

    private JsonDocument Play(string script)
    {
        var scriptFile = Path.Combine(_folder, "script.txt");
        var report = Path.Combine(_folder, "report.json");
        File.WriteAllText(scriptFile, script);
        var exit = new CommandLine(new PlayCommand()).Run(
            ["play", "Playground", "--script", scriptFile, "--report", report, "--root", HeroPlayground.ContentRoot, "--data", Directory.CreateDirectory(Path.Combine(_folder, Guid.NewGuid().ToString("N"))).FullName],
            TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, exit);
        return JsonDocument.Parse(File.ReadAllText(report));
    }
}
