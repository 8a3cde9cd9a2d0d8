using System.Numerics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class ForcePushTests
{
    [Fact]
    public void ThePushFliesThroughAHealthlessDecoyAndHitsTheMinionBehindOnce()
    {
        using var arena = new StrengthArena();
        arena.PlaceHeroSouthOfHate(4.5f);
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

        arena.Host.StepSeconds(1);
        Assert.False(push.IsAlive);
        Assert.Equal(health - push.damage, arena.Hate.CurrentHealth);
    }

    [Fact]
    public void ARollDuringTheWindUpDestroysItYetThePushStillLeavesTheHands()
    {
        using var arena = new StrengthArena();
        arena.PlaceHeroSouthOfHate(4.5f);
        arena.Clip.ForcePushStart();
        var windUp = arena.Spawner.CurrentAbilityEffect!;

        arena.Hero.InvokeRollCancelation();
        arena.Host.StepFrames(1);

        Assert.False(windUp.SceneObject.IsAlive);
        Assert.Null(arena.Spawner.CurrentAbilityEffect);
        arena.Clip.ForcePush();
        Assert.NotNull(arena.Arena.Game.Scene.FindComponent<ForcePush>());
    }
}
