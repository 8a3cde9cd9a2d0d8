/*
 * Puts together a Fear demon from separate components beside the arena's hero and follows it from
 * before Haste until it is gone. Trickster builds the demon and returns the three parts the test
 * watches: the trick, the ranged side and the fog. The test then drives the hero's Haste and steps
 * the host, since the demon's state is only read after frames have run.
 */
using Veyra.Platform.Scenes;
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>A Fear demon that works a tree-felling trick from its fog, made up in the demon arena beside the hero.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class InvisibleFearMinionTests
{
    [Fact]
    public void WhenHasteEndsItHidesAndStartsItsTrickUnseenAndOnceItsRangedSideIsBanishedItsFogGoesAndItVanishes()
    {
        using var arena = new DemonArena();
        var (trickster, ranged, fog) = Trickster(arena);
        arena.Host.StepFrames(2);
        Assert.False(trickster.TrickDone);

        var clip = arena.Game.Hero.AnimatedBody!.SceneObject.GetComponent<HeroAbilityAnimationEvents>()!;
        clip.Haste();
        clip.HasteBuff();
        arena.Host.StepFrames(1);
        // The ranged side is still on while Haste runs, which ties its being off further down to
        // the end of Haste.
        Assert.True(ranged.Enabled);
        arena.Host.StepUntil(() => !Haste.HasteActive, 30);
        arena.Host.StepFrames(1);
        Assert.True(trickster.TrickDone);
        Assert.False(ranged.Enabled);

        // One blow of full health is enough, and it lands although the component is disabled. The
        // fog goes within a frame, but the demon's object stays active until GoneDelay has passed.
        ranged.TakeDamage(ranged.MaxHealth, 0);
        arena.Host.StepFrames(1);
        Assert.False(fog.ActiveSelf);
        Assert.True(trickster.SceneObject.ActiveSelf);
        arena.Host.StepSeconds(InvisibleFearMinion.GoneDelay + 0.1);
        Assert.False(trickster.SceneObject.ActiveSelf);
    }

    private static (InvisibleFearMinion Trickster, CamperEnemy Ranged, SceneObject Fog) Trickster(DemonArena arena)
    {
        var holder = arena.Scene.CreateObject("Fear Trickster");
        // Switched off while it is put together, so that it goes live only once its trick type,
        // fog and enemy type are set.
        holder.SetActive(false);
        holder.Tag = PlayerCombat.EnemyTag;
        holder.Transform.Position = arena.Game.Hero.Transform.Position + new Vector3(6, 0, 6);
        var fog = arena.Scene.CreateObject("Fog", holder.Transform);
        var ranged = holder.AddComponent<CamperEnemy>();
        var trickster = holder.AddComponent<InvisibleFearMinion>();
        trickster.obstacleMinionType = ObstacleMinionType.TreeChop;
        trickster.minionFogParticles = fog;
        var haste = holder.AddComponent<ReactOnHasteSkill>();
        haste.enemyType = EnemyType.Fear;
        holder.SetActive(true);
        return (trickster, ranged, fog);
    }
}
