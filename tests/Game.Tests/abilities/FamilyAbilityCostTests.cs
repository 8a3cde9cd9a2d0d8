/*
 * Each case presses an ability through the combat handler and follows the hero's energy in three
 * stages. It must still be full one frame after the press, drop within a second, and bottom out
 * exactly one cost below full before the hero is free.
 */
namespace Larkspoke.Veyra.Tests;

/// <summary>The Passion and Love abilities pay for themselves when their clip reaches the effect, once.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class FamilyAbilityCostTests
{
    [Theory]
    [InlineData(AbilityType.Haste)]
    [InlineData(AbilityType.PassionNova)]
    [InlineData(AbilityType.PassionSpark)]
    [InlineData(AbilityType.Charm)]
    [InlineData(AbilityType.BlessingTouch)]
    public void APressSpendsTheRecordsCostOnceWhenTheClipReachesTheEffectAndTheHeroIsFreedAfter(AbilityType type)
    {
        using var arena = new FamilyArena<AbilityFamilySpawner>();
        var record = arena.Record(type);
        var full = arena.Combat.ActualEnergy;

        arena.Combat.AbilityActivationHandler(record);
        arena.Host.StepFrames(1);
        Assert.Equal(full, arena.Combat.ActualEnergy);

        Assert.True(arena.Host.StepUntil(() => arena.Combat.ActualEnergy < full, 1));
        var lowest = arena.Combat.ActualEnergy;
        Assert.True(arena.Host.StepUntil(() =>
        {
            // The minimum is kept because energy may climb again before the hero is freed; a
            // second charge would take it below full minus one cost.
            lowest = MathF.Min(lowest, arena.Combat.ActualEnergy);
            return !arena.Hero.IsAbilityInUse;
        }, 3));
        Assert.Equal(full - record.energyCost, lowest);
    }
}
