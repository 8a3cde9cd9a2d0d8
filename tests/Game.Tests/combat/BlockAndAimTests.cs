/*
 * Covers the hero's block ability, the turn towards the crosshair and the point where ability
 * effects appear. Each test sets up its own arena, changes the hero or the block configuration
 * directly, and steps the host where time matters.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class BlockAndAimTests
{
    [Fact]
    public void ABlockHoldsTheHeroForItsDelayAndItsEffectAppearsInFrontForAMoment()
    {
        using var arena = new CombatArena();
        var host = arena.Game.Host;
        // With a delay of 1 second the hero is still held at 0.9 seconds (0.3 + 0.6) and free at
        // 1.1.
        arena.Combat.block = new AbilityConfigData
        {
            abilityType = AbilityType.Block,
            delayTime = 1f,
            effect = new CodeTemplate("Effects/Shield", Vector3.Zero, _ => { }),
        };

        arena.Combat.BlockOrParry();
        Assert.True(arena.Hero.IsAbilityInUse);
        host.StepSeconds(0.3);
        var shield = arena.Game.Scene.Find("Shield");
        Assert.NotNull(shield);
        // Without a parent the shield doesn't follow the hero; its place is worked out once from
        // the hero's transform and the block offset.
        Assert.Null(shield.Transform.Parent);
        Assert.Equal(arena.Hero.Transform.TransformPoint(arena.Combat.blockOffset), shield.Transform.Position);

        host.StepSeconds(0.6);
        // The effect has a shorter life than the hold: it is gone while the hero is still busy.
        Assert.False(shield.IsAlive);
        Assert.True(arena.Hero.IsAbilityInUse);
        host.StepSeconds(0.2);
        Assert.False(arena.Hero.IsAbilityInUse);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Each row has just one reason to refuse, so every reason is shown to be enough alone.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void ABlockIsRefusedWhileMeditatingBlockedOrForbidden(bool meditating, bool blocked, bool allowed)
    {
        using var arena = new CombatArena();
        arena.Combat.block = new AbilityConfigData { abilityType = AbilityType.Block, delayTime = 1f };
        arena.Hero.IsMeditating = meditating;
        if (blocked)
        {
            arena.Hero.BlockMovement(false);
        }
        if (!allowed)
        {
            arena.Combat.DisableAttack(AbilityType.Block);
        }

        arena.Combat.BlockOrParry();

        // An accepted block sets this flag within the call, so false right afterwards means it was
        // refused.
        Assert.False(arena.Hero.IsAbilityInUse);
    }

    [Fact]
    public void WhileAnAbilityRunsTheHeroTurnsTowardsTheCrosshair()
    {
        using var arena = new CombatArena();
        var camera = arena.Game.Camera.PlayerCamera!.Transform;
        arena.Hero.Transform.Rotation = Rotations.Euler(new Vector3(0, 90, 0));
        arena.Hero.IsAbilityInUse = true;

        arena.Game.Host.StepSeconds(1);

        // The camera's pitch is dropped, as the hero turns only on the ground. A dot product of at
        // least 0.99 allows about 8 degrees of error, and the upper bound leaves room for
        // rounding.
        var heading = Vector3.Normalize(camera.Forward with { Y = 0 });
        Assert.InRange(Vector3.Dot(arena.Hero.Transform.Forward, heading), 0.99f, 1.01f);
        Assert.Equal(arena.Hero.Transform.Rotation, arena.Hero.CharacterRotationRoot!.Rotation);
    }

    [Fact]
    public void AbilityEffectsSpawnBetweenTheActiveBodysHands()
    {
        using var arena = new CombatArena(boy: false);
        var girl = arena.Hero.playerAnimationControllerFemale!.Transform;
        // Searched under the female body, so the test fails if the hands were taken from the body
        // not in use.
        var left = girl.FindDeep(PlayerCombat.LeftHandBone)!;
        var right = girl.FindDeep(PlayerCombat.RightHandBone)!;

        Assert.Same(left, arena.Combat.LeftHand);
        Assert.Equal((left.Position + right.Position) / 2, arena.Combat.GetPosBetweenHands());
    }
}
