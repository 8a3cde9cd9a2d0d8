using System.Numerics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The armour of the Hate demons and the search for a spot to roll to, on the arena's demon in its pen.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HateEnemyTests
{
    private const string Lone = "Hate Demons/Lone";

    [Fact]
    public void ArmouredItCannotBeStunnedOrCharmedAndTheSizeTestComesBeforeEachGrowth()
    {
        using var arena = new DemonArena();
        var demon = arena.Demon<HateEnemy>(Lone);
        var speed = demon.NavMeshAgent!.speed;

        demon.Stun(5, null, null, "Knock");
        demon.SwitchTargetToFriendlyMinion();
        Assert.False(demon.IsStunned);
        Assert.False(demon.IsCharmed);

        demon.Transform.LocalScale = new Vector3(1.46f);
        demon.ChangeSize(0.1f);
        arena.Host.StepSeconds(0.6);
        demon.ChangeSize(0.1f);
        arena.Host.StepSeconds(0.6);

        // 1.46 is under 1.5: it grows once more, past the bound, and then no more.
        Assert.Equal(1.606f, demon.Growth, 3);
        Assert.Equal(0.1f, demon.IncreaseAmount, 3);
        Assert.Equal(speed / 1.606f, demon.NavMeshAgent.speed, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BrokenArmourGrowsBackAfterThirtySecondsUnlessTheDemonIsBanished(bool banish)
    {
        using var arena = new DemonArena();
        var demon = arena.Demon<HateEnemy>(Lone);
        var helm = arena.Scene.Find(Lone + "/Helm")!;

        demon.BreakArmor();
        Assert.False(demon.Invincible);
        Assert.False(helm.ActiveSelf);
        if (banish)
        {
            demon.TakeDamage(999, 0);
        }
        arena.Host.StepSeconds(29.5);
        Assert.False(demon.Invincible);
        arena.Host.StepSeconds(1);

        Assert.Equal(!banish, demon.Invincible);
        Assert.Equal(!banish, helm.ActiveSelf);
        Assert.Equal(banish, demon.IsDead);
    }

    /// <summary>With no walkable ground near its target the search gives up after its tries, and the demon holds its ground with one line in the log.</summary>
    [Fact]
    public void WithNoWalkableSpotNearItsTargetTheDemonStaysWhereItIsAndSaysSoOnce()
    {
        using var arena = new DemonArena();
        var demon = arena.Demon<HateEnemy>(Lone);
        var far = new Vector3(500, 0, 500);

        Assert.False(demon.RandomPoint(far, HateEnemy.RelocationRange, out var point));
        Assert.Equal(far, point);

        arena.Host.StepFrames(2);
        arena.PlaceHero(far);
        var at = demon.Transform.Position;
        demon.Relocate();
        demon.Relocate();

        Assert.False(demon.IsRelocating);
        Assert.Equal(at, demon.Transform.Position);
        Assert.Equal(1, arena.Logged(demon.Name + ": no walkable spot"));
    }

    /// <summary>After a throw it rolls to a walkable spot within 7 of the hero, and keeps the range it finds itself at there.</summary>
    [Fact]
    public void ARelocationRollsItNearTheHeroAndItKeepsTheRangeItArrivesAt()
    {
        using var arena = new DemonArena();
        var demon = arena.Demon<HateEnemy>("Reinforcements/First");
        var hero = new Vector3(-20, 0.05f, -28);
        arena.PlaceHero(hero);
        arena.Host.StepSeconds(1);

        demon.Relocate();
        Assert.True(demon.IsRelocating);
        var spot = demon.NavMeshAgent!.Destination;
        Assert.True(Vector3.Distance(spot with { Y = 0 }, hero with { Y = 0 }) <= HateEnemy.RelocationRange + NavigablePoint.SnapDistance);
        Assert.True(arena.Host.StepUntil(() => !demon.IsRelocating, 8));

        Assert.Equal(Vector3.Distance(demon.Transform.Position, arena.Game.Hero.Transform.Position), demon.NavMeshAgent.stoppingDistance, 0);
    }

    /// <summary>The upper gate's wave of level 2 is placed bare: blows hurt, no plate shows, and a revival does not armour it.</summary>
    [Fact]
    public void ADemonPlacedBareTakesBlowsShowsNoArmourAndStaysBareWhenRevived()
    {
        using var level = new HeroPlayground(scene: Consts.SceneNames.Level2);
        var (demon, helm) = SwitchedOn(level.Scene, level.Host, "Gate Demons/Pass Runner");

        Assert.False(demon.Invincible);
        Assert.False(helm.ActiveSelf);
        demon.TakeDamage(30, 0);
        Assert.Equal(demon.MaxHealth - 30, demon.CurrentHealth);

        demon.Revive();
        level.Host.StepFrames(2);
        Assert.False(demon.Invincible);
        Assert.False(helm.ActiveSelf);
        Assert.Equal(demon.MaxHealth, demon.CurrentHealth);
    }

    /// <summary>A reinforcement that waits switched off keeps its plates as placed: a Blessing Touch on it breaks them off.</summary>
    [Fact]
    public void ADemonSwitchedOnLaterStillLosesItsPlatesWhenItsArmourBreaks()
    {
        using var arena = new DemonArena();
        var (demon, helm) = SwitchedOn(arena.Scene, arena.Host, "Reinforcements/Runner");
        Assert.True(demon.Invincible);
        Assert.True(helm.ActiveSelf);

        demon.BreakArmor();

        Assert.False(demon.Invincible);
        Assert.False(helm.ActiveSelf);
    }

    /// <summary>Switches on a demon that waits switched off, as its wave does, and gives it with its helm.</summary>
    private static (HateEnemy Demon, SceneObject Helm) SwitchedOn(Scene scene, HeadlessHost host, string path)
    {
        var demon = scene.Find(path)!;
        demon.SetActive(true);
        host.StepFrames(2);
        return (demon.GetComponent<HateEnemy>()!, scene.Find(path + "/Helm")!);
    }
}
