namespace Larkspoke.Veyra.Tests;

/// <summary>The quartermaster's conversion on the real hub: what it grants, what it stores and how often.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CrystalsConverterTests
{
    public static TheoryData<float, int, AirshipInteriorMechanics, string[], int, float, float, int, string[]> Visits => new()
    {
        // The first visit: the starting bonus, and the crystals wait for a later set-up.
        { 0f, 30, AirshipInteriorMechanics.Level1Intro, [], 1, 200f, 100f, 30, [] },
        // A later set-up turns 30 crystals into 30 health and 15 energy; talking to the quartermaster again grants nothing.
        { 200f, 30, AirshipInteriorMechanics.Level1Outro, ["Level1Intro"], 2, 30f, 15f, 0, ["Level1Intro", "Level1Outro"] },
        // A set-up that has had its conversion grants nothing and keeps the crystals.
        { 230f, 12, AirshipInteriorMechanics.Level1Outro, ["Level1Outro"], 1, 0f, 0f, 12, ["Level1Outro"] },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void ConversionGrantsTheBonusOncePerSetUp(
        float storedHealth, int crystals, AirshipInteriorMechanics setUp, string[] received, int conversations,
        float grantedHealth, float grantedEnergy, int crystalsLeft, string[] receivedAfter)
    {
        var storedEnergy = storedHealth / 2;
        using var hub = new HubGame(() =>
        {
            AppStorage.BonusHealth = storedHealth;
            AppStorage.BonusEnergy = storedEnergy;
            AppStorage.CollectedCrystals = crystals;
            AppStorage.ReceivedBonuses = received;
            AirshipMechanicsManager.airshipInteriorMechanics = setUp;
        });
        var combat = hub.Combat;
        var before = (combat.MaximumHealth, combat.MaximumEnergy);

        for (var i = 0; i < conversations; i++)
        {
            hub.Converter.ConvertCrystals();
        }

        Assert.Equal((before.MaximumHealth + (int)grantedHealth, before.MaximumEnergy + (int)grantedEnergy), (combat.MaximumHealth, combat.MaximumEnergy));
        Assert.Equal((storedHealth + grantedHealth, storedEnergy + grantedEnergy), (AppStorage.BonusHealth, AppStorage.BonusEnergy));
        Assert.Equal(crystalsLeft, AppStorage.CollectedCrystals);
        Assert.Equal(receivedAfter, AppStorage.ReceivedBonuses);
        // A grant shows the bars for a few seconds.
        var bars = hub.Hud.barsContainer!;
        hub.Host.StepSeconds(1);
        Assert.Equal(grantedHealth > 0 ? 1f : 0f, bars.alpha);
        hub.Host.StepSeconds(CrystalsConverter.BarsHideDelay);
        Assert.Equal(0f, bars.alpha);
        Assert.Empty(hub.Host.Log.Errors);
    }
}
