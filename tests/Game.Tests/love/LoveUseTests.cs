/*
 * Verifies that a love ability disabled in combat stays without effect even when its animation
 * clip fires the usual events. The ability is switched off first, PlayClip then sends that
 * ability's events in clip order, and the test expects unchanged energy, no hand effect and none
 * of the three spawned objects.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class LoveUseTests
{
    [Theory]
    [InlineData(AbilityType.Charm)]
    [InlineData(AbilityType.DeepDevotion)]
    [InlineData(AbilityType.BlessingTouch)]
    public void AnAbilityAMissionSwitchedOffDoesNothingThoughItsClipPlays(AbilityType type)
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        arena.Combat.DisableAttack(type);
        // The hero is marked as mid-ability, so the disabled ability is what has to stop the
        // events, not an idle hero.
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
            // Takes BlessingTouch, the only other type the theory passes in. A new ability needs
            // its own case, or it would play this clip.
            default:
                arena.Clip.BlessingTouchPreparation();
                arena.Clip.BlessingTouch();
                break;
        }
    }
}
