/*
 * Fires the passion abilities' clip events by hand and checks what reaches the scene and the
 * hero's energy. Each test owns a FamilyArena built around a PassionAbilitySpawner: arena.Clip
 * stands for the animation, arena.Combat holds the energy, and FindComponent tells whether an
 * effect was made.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class PassionUseTests
{
    [Theory]
    [InlineData(AbilityType.Haste)]
    [InlineData(AbilityType.PassionNova)]
    [InlineData(AbilityType.PassionSpark)]
    public void AnAbilityAMissionSwitchedOffDoesNothingThoughItsClipPlays(AbilityType type)
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        arena.Combat.DisableAttack(type);
        // Read before the events, so the difference at the end is only what they spent.
        var energy = arena.Combat.ActualEnergy;

        arena.Clip.Haste();
        arena.Clip.HasteBuff();
        arena.Clip.PassionNova();
        arena.Clip.PassionSparkPreparation();
        arena.Clip.PassionSpark();

        // With Haste off, the expected drop is the energyCost of PassionNova plus that of
        // PassionSpark.
        Assert.Equal(energy - OthersCost(arena, type), arena.Combat.ActualEnergy);
        Assert.Equal(type != AbilityType.Haste, arena.Scene.FindComponent<Haste>() is not null);
        Assert.Equal(type != AbilityType.PassionNova, arena.Scene.FindComponent<PassionNova>() is not null);
        Assert.Equal(type != AbilityType.PassionSpark, arena.Scene.FindComponent<PassionSpark>() is not null);
    }

    [Fact]
    public void ARollDestroysTheWindUpNowShowing()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        arena.Clip.PassionSparkPreparation();
        // Kept in a local because the spawner's own reference is expected to be null after the
        // roll.
        var windUp = arena.Spawner.CurrentAbilityEffect!;

        arena.Hero.InvokeRollCancelation();
        arena.Host.StepFrames(1);

        Assert.False(EffectState.Shows(windUp));
        Assert.Null(arena.Spawner.CurrentAbilityEffect);
    }

    private static float OthersCost(FamilyArena<PassionAbilitySpawner> arena, AbilityType off)
    {
        var cost = 0f;
        foreach (var type in new[] { AbilityType.Haste, AbilityType.PassionNova, AbilityType.PassionSpark })
        {
            cost += type == off ? 0 : arena.Record(type).energyCost;
        }
        return cost;
    }
}
