/*
 * Checks the force push from wind-up to hit, with the animation clip's calls made by hand.
 * ForcePushStart takes the energy and shows the wind-up effect, then ForcePush sends the push off,
 * and the host is stepped until it hits. The tests cover one hit per cast, reuse from the pool,
 * and a roll that breaks the wind-up.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class ForcePushTests
{
    [Fact]
    public void ThePushFliesThroughAHealthlessDecoyAndHitsTheMinionBehindOnce()
    {
        using var arena = new StrengthArena();
        arena.PlaceHeroSouthOfHate(4.5f);
        // The decoy stands two units ahead, between the hero and the minion 4.5 units away, so the
        // push has to pass it first.
        arena.SpawnHealthlessEnemy(arena.Hero.Transform.Position + new Vector3(0, 0, 2));
        var health = arena.Hate.CurrentHealth;
        var energy = arena.Combat.ActualEnergy;

        arena.Clip.ForcePushStart();
        Assert.Equal(energy - arena.Record(AbilityType.ForcePush).energyCost, arena.Combat.ActualEnergy);
        Assert.True(arena.Hero.IsAbilityAllowMovement);
        Assert.NotNull(arena.Spawner.CurrentAbilityEffect);
        arena.Clip.ForcePush();
        var push = arena.Arena.Game.Scene.FindComponent<ForcePush>()!;

        Assert.True(arena.Host.StepUntil(() => push.HasHit, 0.8));
        Assert.Equal(health - push.damage, arena.Hate.CurrentHealth);
        Assert.False(arena.Hate.CanMove);
        Assert.All(push.ParticleSystems, trail => Assert.False(trail.IsEmitting));

        // A further second would let a push that hurts on each contact strike again, so the
        // unchanged health proves a single hit.
        arena.Host.StepSeconds(1);
        Assert.False(EffectState.Shows(push.Transform));
        Assert.Equal(health - push.damage, arena.Hate.CurrentHealth);
    }

    [Fact]
    public void APushFromThePoolAgainIsThrownAnewAndHurtsAgain()
    {
        using var arena = new StrengthArena();
        arena.PlaceHeroSouthOfHate(4.5f);
        var health = arena.Hate.CurrentHealth;
        ForcePush? first = null;

        for (var cast = 0; cast < 2; cast++)
        {
            arena.Clip.ForcePushStart();
            arena.Clip.ForcePush();
            var push = arena.Arena.Game.Scene.FindComponent<ForcePush>()!;
            first ??= push;
            // The second cast must get the same object back; otherwise the test would say nothing
            // about a reused push.
            Assert.Same(first, push);
            Assert.True(arena.Host.StepUntil(() => push.HasHit, 0.8), $"cast {cast} never reached the minion");
            // The push has to be out of sight before the next cast, so that the pool can hand it
            // out again.
            Assert.True(arena.Host.StepUntil(() => !EffectState.Shows(push.Transform), 1));
            arena.Host.StepSeconds(0.6);
            arena.PlaceHeroSouthOfHate(4.5f);
        }

        Assert.Equal(health - 2 * first!.damage, arena.Hate.CurrentHealth);
    }

    [Fact]
    public void ARollDuringTheWindUpDestroysItYetThePushStillLeavesTheHands()
    {
        using var arena = new StrengthArena();
        arena.PlaceHeroSouthOfHate(4.5f);
        arena.Clip.ForcePushStart();
        var windUp = arena.Spawner.CurrentAbilityEffect!;

        arena.Hero.InvokeRollCancelation();
        // The frame lets the destruction of the wind-up take effect before it is checked.
        arena.Host.StepFrames(1);

        Assert.False(windUp.SceneObject.IsAlive);
        Assert.Null(arena.Spawner.CurrentAbilityEffect);
        arena.Clip.ForcePush();
        Assert.NotNull(arena.Arena.Game.Scene.FindComponent<ForcePush>());
    }
}
