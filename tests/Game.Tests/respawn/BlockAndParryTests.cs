/*
 * Checks what the hero's raised shield does to a projectile that touches it: a parry while the
 * shield is fresh, a plain block later, with health and energy paid for either. Each test builds a
 * CombatArena, raises the shield through RaiseShield, places a ThrownOrb at the returned centre
 * and steps two frames for the contact to be handled. Results are read from Block's static events,
 * the hero's PlayerCombat values and the thrower's stun.
 */
using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The hero's shield against thrown projectiles. Enemy projectiles are not in the game yet; <see cref="ThrownOrb"/>
/// stands in for one: a "Projectile"-tagged trigger ball that names its thrower.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class BlockAndParryTests
{
    /// <summary>
    /// Health and energy start low so that the largest reward tested, 200 health and 100 energy for
    /// two parries, is not cut off at the maxima.
    /// </summary>
    private const float LowHealth = 1000f;
    private const float LowEnergy = 100f;

    [Theory]
    [InlineData(0.0, 1, false, 1, 0)]
    [InlineData(0.0, 2, false, 2, 0)]
    [InlineData(0.3, 1, false, 0, 1)]
    [InlineData(0.05, 1, true, 1, 0)]
    public void AProjectileIsParriedInsideTheWindowAndBlockedAfterItEachOneRewarded(
        double raisedFor, int orbs, bool windowEndsAsItArrives, int parries, int blocks)
    {
        using var arena = new CombatArena();
        var (shield, center) = RaiseShield(arena);
        arena.Game.Host.StepSeconds(raisedFor);
        if (windowEndsAsItArrives)
        {
            // Ends the parry window at the shield's present age, so the orb arrives when the
            // window is just over and must count as a block. Lifetime has to be read after the
            // steps above.
            shield.parryTimeInterval = shield.Lifetime;
        }
        Weaken(arena.Combat);
        var (blockEvents, parryEvents) = (0, 0);
        void CountBlock() => blockEvents++;
        void CountParry() => parryEvents++;
        // The events are static and outlive the arena, so the same named handlers are removed in
        // the finally block, even when a step throws.
        Block.OnBlock += CountBlock;
        Block.OnParry += CountParry;
        try
        {
            for (var i = 0; i < orbs; i++)
            {
                // The second orb sits 0.3 to the side, still within the shield, so both arrive
                // together and each must earn its own reward.
                ThrownOrb.Place(arena.Game.Scene, center + new Vector3(0.3f * i, 0, 0), thrower: null);
            }
            arena.Game.Host.StepFrames(2);
        }
        finally
        {
            Block.OnBlock -= CountBlock;
            Block.OnParry -= CountParry;
        }

        // OnBlock is raised for a parry as well: two parries give (2, 2), a single block (1, 0).
        Assert.Equal((parries + blocks, parries), (blockEvents, parryEvents));
        // Two parries bring health to 1200 and energy to 200; one block brings them to 1030 and
        // 130.
        Assert.Equal(LowHealth + 100 * parries + 30 * blocks, arena.Combat.ActualHealth);
        Assert.Equal(LowEnergy + 50 * parries + 30 * blocks, arena.Combat.ActualEnergy);
        Assert.Empty(arena.Game.Host.Log.Errors);
    }

    [Fact]
    public void AParryThrowsACounterShotThatStunsTheThrowerWithoutHurtingIt()
    {
        using var arena = new CombatArena();
        var hero = arena.Hero.Transform;
        var thrower = arena.SpawnEnemy(hero.Position + hero.Forward * 9 + hero.Right * 2, name: "Thrower");
        var spine = arena.Game.Scene.CreateObject("Spine").Transform;
        // The orb names a child of the enemy as its thrower, so the stun has to find its way from
        // that child to the enemy itself.
        spine.SetParent(thrower.Transform);
        spine.LocalPosition = new Vector3(0, 1, 0);
        var (_, center) = RaiseShield(arena);

        ThrownOrb.Place(arena.Game.Scene, center, spine);
        arena.Game.Host.StepFrames(2);
        var counterShot = arena.Game.Scene.Find("Parry Shot");
        Assert.NotNull(counterShot);

        arena.Game.Host.StepUntil(() => thrower.IsStunned, 3);
        Assert.True(thrower.IsStunned);
        Assert.Equal(thrower.MaxHealth, thrower.CurrentHealth);
        Assert.NotNull(thrower.Transform.FindDeep("Stun Mark"));
        // The shot is gone one frame after the hit; the reference taken earlier is what allows
        // this check.
        arena.Game.Host.StepFrames(1);
        Assert.False(counterShot.IsAlive);

        arena.Game.Host.StepSeconds(5.1);
        Assert.False(thrower.IsStunned);
        Assert.Empty(arena.Game.Host.Log.Errors);
    }

    [Fact]
    public void ShieldRewardsStopAtTheMaxima()
    {
        using var arena = new CombatArena();
        var (_, center) = RaiseShield(arena);

        // Weaken is not called here, so the parry's 100 health and 50 energy must not push the
        // values past their maxima.
        ThrownOrb.Place(arena.Game.Scene, center, thrower: null);
        arena.Game.Host.StepFrames(2);

        Assert.Equal((arena.Combat.MaximumHealth, arena.Combat.MaximumEnergy), (arena.Combat.ActualHealth, arena.Combat.ActualEnergy));
    }

    /// <summary>The block's animation event raises the real shield in front of the hero; the centre of its volume is returned.</summary>
    private static (Block Shield, Vector3 Center) RaiseShield(CombatArena arena)
    {
        arena.Combat.BlockEffect();
        var shield = arena.Game.Scene.FindComponent<Block>()!;
        Assert.Equal(GameTags.PlayerBlock, shield.SceneObject.Tag);
        return (shield, shield.Transform.Position);
    }

    private static void Weaken(PlayerCombat combat)
    {
        combat.ActualHealth = LowHealth;
        // Energy is lowered by spending the surplus, which lands exactly on LowEnergy if the hero
        // holds at least that much.
        combat.ConsumeEnergy(combat.ActualEnergy - LowEnergy);
    }
}
