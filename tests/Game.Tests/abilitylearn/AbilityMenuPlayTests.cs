/*
 * Plays the Playground scene twice, once idle and once with a key script, and compares the two
 * reports. The idle run gives the energy baseline, so the check needs no fixed starting value for
 * the hero.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Played from key presses: the menu key opens the selection menu, the arrows and enter put Passion Spark on button one, and key 1 casts it.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class AbilityMenuPlayTests : IDisposable
{
    /// <summary>
    /// Tab is held for 0.6 s before the choice and again after it, and key 1 is tapped at 2.0, 0.2
    /// s after the second release.
    /// </summary>
    private const string ChooseSparkAndCast = """
        0.3 down <Keyboard>/tab
        0.9 up <Keyboard>/tab
        1.0 tap <Keyboard>/rightArrow
        1.1 tap <Keyboard>/enter
        1.2 down <Keyboard>/tab
        1.8 up <Keyboard>/tab
        2.0 tap <Keyboard>/1
        4 end
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-menu-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AnAbilityChosenInTheMenuIsTheOneItsKeyCasts()
    {
        // Both scripts end at 4 s, so the two energies are read at the same moment of play.
        var idle = Energy("4 end\n");
        using var json = PlayRun.FromScript(_folder, "Playground", ChooseSparkAndCast, PlayRun.FreshData(_folder));

        var use = Assert.Single(json.RootElement.GetProperty("abilityUses").EnumerateArray());
        Assert.Equal(nameof(AbilityType.PassionSpark), use.GetProperty("ability").GetString());
        var cost = GameContent.Open(HeroPlayground.ContentRoot).Load<AbilityConfigData>("Data/Abilities/PassionSpark").energyCost;
        Assert.Equal(cost, json.RootElement.GetProperty("energySpent").GetSingle(), 3);
        Assert.Equal(idle - cost, json.RootElement.GetProperty("hero").GetProperty("energy").GetSingle(), 3);
    }

    private float Energy(string script) => PlaygroundPlay.HeroEnergyAfter(_folder, script);
}
