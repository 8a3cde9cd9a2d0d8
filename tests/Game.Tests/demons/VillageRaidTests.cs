/*
 * Plays the arena's village raid through once, from the hero's arrival to the villager's fading.
 * Each StepUntil runs the game until a flag turns true or its time limit is reached, so the stages
 * have to come in the order they are awaited here.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>The arena's village raid: the Hate demon runs to the fountain, leaps up and down again, and the villager flees.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class VillageRaidTests
{
    [Fact]
    public void OnceTheHeroLooksInTheDemonLeapsOntoTheFountainAndDownWhileTheVillagerFleesAndFades()
    {
        using var arena = new DemonArena();
        var raid = arena.Scene.FindComponent<HateMinionVillage>()!;
        var raider = arena.Demon<HateEnemy>("Village/Raider");
        var villager = arena.Scene.Find("Village/Frightened Villager")!;
        var fountainTop = arena.Scene.Find("Village/Fountain Top")!.Transform.Position;

        arena.PlaceHero(new Vector3(26, 0.05f, -26));
        Assert.True(arena.Host.StepUntil(() => raid.Triggered, 3));
        Assert.True(arena.Host.StepUntil(() => raid.OnFountain, 12));
        Assert.True(Vector3.Distance(raider.Transform.Position, fountainTop) < 0.5f, $"on the fountain at {raider.Transform.Position}");
        // The raider's own component is off while it stands on the fountain; by the end of the
        // event it has the hero as its target.
        Assert.False(raider.Enabled);

        Assert.True(arena.Host.StepUntil(() => raid.Landed, 5));
        Assert.NotNull(raider.GetComponent<EnemyLocker>());
        Assert.True(arena.Host.StepUntil(() => raid.EventFinished, 2));
        Assert.Same(arena.Game.Hero.Transform, raider.CurrentTarget);
        var fled = villager.GetComponent<NPCFadeOutMinion>()!;
        Assert.True(fled.Enabled);
        // Fleeing comes first and fading later, so the fade gets its own, longer wait.
        Assert.True(arena.Host.StepUntil(() => fled.Fading, 14));
    }
}
