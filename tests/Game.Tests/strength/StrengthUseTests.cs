/*
 * Checks when the Strength abilities spend energy and what a switched-off one leaves behind. The
 * first test sends a press through the combat handler and watches energy until the hero is free
 * again; the second skips the press and raises the clip events directly. Each case builds and
 * disposes its own StrengthArena, so no energy or disabled type carries over.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class StrengthUseTests
{
    [Theory]
    [InlineData(AbilityType.Leap)]
    [InlineData(AbilityType.InnerStrength)]
    [InlineData(AbilityType.ForcePush)]
    public void APressSpendsNoEnergyUntilTheClipReachesTheEffectThenTheRecordsCostOnce(AbilityType type)
    {
        using var arena = new StrengthArena();
        // The minion stands at z 12, so 20 metres south puts the hero at z -8.
        arena.PlaceHeroSouthOfHate(20);
        var record = arena.Record(type);
        var full = arena.Combat.ActualEnergy;

        arena.Combat.AbilityActivationHandler(record);
        arena.Host.StepFrames(1);
        Assert.Equal(full, arena.Combat.ActualEnergy);

        Assert.True(arena.Host.StepUntil(() => arena.Combat.ActualEnergy < full, 1));
        Assert.Equal(record.energyCost, full - arena.Combat.ActualEnergy);
        var lowest = arena.Combat.ActualEnergy;
        // The condition doubles as a sampler: it notes the lowest energy at each check, so a
        // second charge shows even if energy rises again before the ability ends.
        Assert.True(arena.Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, arena.Combat.ActualEnergy);
            return !arena.Hero.IsAbilityInUse;
        }, 3));
        Assert.Equal(full - record.energyCost, lowest);
    }

    [Theory]
    [InlineData(AbilityType.Leap)]
    [InlineData(AbilityType.InnerStrength)]
    [InlineData(AbilityType.ForcePush)]
    public void AnAbilityAMissionSwitchedOffDoesNothingThoughItsClipPlays(AbilityType type)
    {
        using var arena = new StrengthArena();
        arena.Combat.DisableAttack(type);
        var energy = arena.Combat.ActualEnergy;

        Action start = type switch
        {
            AbilityType.Leap => arena.Clip.PowerLeapStart,
            AbilityType.InnerStrength => arena.Clip.InnerStrengthStart,
            _ => arena.Clip.ForcePushStart,
        };
        start();
        // The completion event follows for each type, so a finish without an effect must also
        // change nothing.
        arena.Clip.InnerStrenghtCompleted();

        Assert.Equal(energy, arena.Combat.ActualEnergy);
        Assert.False(arena.Hero.IsAbilityInUse);
        Assert.False(arena.Spawner.IsInnerStrengthActive);
        Assert.Null(arena.Spawner.CurrentAbilityEffect);
        Assert.Null(arena.Arena.Game.Scene.FindComponent<PowerLeap>());
    }
}
