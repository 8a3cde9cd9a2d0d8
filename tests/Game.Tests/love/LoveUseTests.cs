namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class LoveUseTests
{
    [Theory]
    [InlineData(AbilityType.Charm)]
    [InlineData(AbilityType.BlessingTouch)]
    public void APressSpendsTheRecordsCostOnceWhenTheClipReachesTheEffectAndTheHeroIsFreedAfter(AbilityType type)
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        var record = arena.Record(type);
        var full = arena.Combat.ActualEnergy;

        arena.Combat.AbilityActivationHandler(record);
        arena.Host.StepFrames(1);
        Assert.Equal(full, arena.Combat.ActualEnergy);

        Assert.True(arena.Host.StepUntil(() => arena.Combat.ActualEnergy < full, 1));
        var lowest = arena.Combat.ActualEnergy;
        Assert.True(arena.Host.StepUntil(() =>
        {
            lowest = MathF.Min(lowest, arena.Combat.ActualEnergy);
            return !arena.Hero.IsAbilityInUse;
        }, 3));
        Assert.Equal(full - record.energyCost, lowest);
    }

    [Theory]
    [InlineData(AbilityType.Charm)]
    [InlineData(AbilityType.DeepDevotion)]
    [InlineData(AbilityType.BlessingTouch)]
    public void AnAbilityAMissionSwitchedOffDoesNothingThoughItsClipPlays(AbilityType type)
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        arena.Combat.DisableAttack(type);
        arena.Hero.IsAbilityInUse = true;
        var energy = arena.Combat.ActualEnergy;

        PlayClip(arena, type);
        arena.Host.StepFrames(1);

        Assert.Equal(energy, arena.Combat.ActualEnergy);
        Assert.Null(arena.Spawner.CurrentAbilityEffect);
        Assert.Null(arena.Scene.FindComponent<LoveCharm>());
        Assert.Null(arena.Scene.FindComponent<LoveDevotion>());
        Assert.Null(arena.Scene.FindComponent<BlessingTouch>());
    }

    private static void PlayClip(FamilyArena<LoveAbilitySpawner> arena, AbilityType type)
    {
        switch (type)
        {
            case AbilityType.Charm:
                arena.Clip.LoveCharmPreparation();
                arena.Clip.LoveCharm();
                break;
            case AbilityType.DeepDevotion:
                arena.Clip.DevotionPreparation();
                arena.Clip.Devotion();
                arena.Clip.DevotionLoop();
                break;
            default:
                arena.Clip.BlessingTouchPreparation();
                arena.Clip.BlessingTouch();
                break;
        }
    }
}
