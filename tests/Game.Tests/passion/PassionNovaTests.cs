/*
 * Plays the Passion Nova clip event and steps the host through the nova's wait, growth and fade.
 * The nova is looked up in the scene after the event, because the event is what creates it.
 * Enemies are placed around the hero at distances below the final radius, so the growing sphere
 * reaches them on its way out.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class PassionNovaTests
{
    [Fact]
    public void TheNovaWaitsThenGrowsAFifthOfAUnitAFrameToFiveAndSwitchesOff()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var record = arena.Record(AbilityType.PassionNova);
        var energy = arena.Combat.ActualEnergy;
        var uses = new List<bool>();
        Action<bool> onUse = uses.Add;
        PassionNova.OnPassionNovaUse += onUse;
        try
        {
            arena.Clip.PassionNova();
            Assert.Equal(energy - record.energyCost, arena.Combat.ActualEnergy);
            Assert.False(arena.Hero.IsAbilityAllowMovement);
            var nova = arena.Scene.FindComponent<PassionNova>()!;
            var sphere = nova.SceneObject.GetComponent<SphereCollider>()!;

            // With the next step this brackets the wait: nothing at 1.9 seconds, growing by about
            // 2.1.
            arena.Host.StepSeconds(1.9);
            Assert.False(nova.IsExpanding);
            Assert.Empty(uses);
            Assert.True(arena.Host.StepUntil(() => nova.IsExpanding, 0.2));
            // The use event comes when growth begins, not at the cast, and only once up to here.
            Assert.Equal([false], uses);

            var frames = 0;
            // The cap of 100 frames stops the loop if the nova never finishes growing.
            while (nova.IsExpanding && frames < 100)
            {
                arena.Host.StepFrames(1);
                frames++;
            }
            // Growing 0.2 a frame, a radius of 5 takes 25 frames; the range allows two more.
            Assert.InRange(frames, 25, 27);
            Assert.Equal(nova.maxRadius, sphere.radius, 3);
            Assert.False(sphere.Enabled);
            // The shape's scale is a diameter and the collider's size a radius, so a radius of 5
            // means a scale of 10.
            Assert.Equal(2 * nova.maxRadius, nova.blastShape!.LocalScale.X, 2);
            Assert.Equal(2 * nova.maxRadius, nova.blastShape.LocalScale.Z, 2);

            arena.Clip.PassionNovaStartMove();
            Assert.False(arena.Hero.IsAbilityInUse);
            arena.Host.StepSeconds(7.5);
            Assert.False(EffectState.Shows(nova.Transform));
        }
        finally
        {
            PassionNova.OnPassionNovaUse -= onUse;
        }
    }

    [Fact]
    public void AnEnemyItReachesIsHurtAndBlindedAndOneWith200HealthIsBanishedWithADelayOfUpToTwoSeconds()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        // Both enemies stand 3 units from the hero, on opposite sides, so the sphere reaches them
        // at the same size.
        var tough = arena.Arena.SpawnEnemy(arena.Hero.Transform.Position + new Vector3(3, 0, 0), 1000, "Tough");
        var weak = arena.Arena.SpawnEnemy(arena.Hero.Transform.Position + new Vector3(-3, 0, 0), 200, "Weak");
        var delays = new List<float>();
        weak.OnBanishWithDelay += delays.Add;

        arena.Clip.PassionNova();
        var nova = arena.Scene.FindComponent<PassionNova>()!;
        // Waits for the stun rather than a fixed time, so the health and mark are read just after
        // the hit, before the blindness can run out.
        Assert.True(arena.Host.StepUntil(() => tough.IsStunned, 3));

        Assert.Equal(1000 - nova.damage, tough.CurrentHealth);
        Assert.NotNull(tough.Transform.Find("Blind Mark"));
        Assert.True(weak.IsDead);
        // Single also proves that the weak enemy is banished only once.
        Assert.InRange(Assert.Single(delays), 0, PassionNova.MaxBanishDelay);
        // A banished enemy gets no stun, though the same nova stuns the one that survives.
        Assert.False(weak.IsStunned);

        arena.Host.StepSeconds(PassionNova.BlindSeconds + 0.1);
        Assert.False(tough.IsStunned);
        Assert.Null(tough.Transform.Find("Blind Mark"));
    }

    [Fact]
    public void AnEnemyThatLeavesAndComesBackIntoTheGrowingSphereIsHitAgain()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var near = arena.Hero.Transform.Position + new Vector3(2, 0, 0);
        var enemy = arena.Arena.SpawnEnemy(near, 1000);
        arena.Clip.PassionNova();
        var nova = arena.Scene.FindComponent<PassionNova>()!;
        Assert.True(arena.Host.StepUntil(() => enemy.CurrentHealth < 1000, 3));

        // Now 32 units from the hero, far outside the largest radius of 5; the frames let physics
        // notice that it left.
        enemy.Transform.Position = near + new Vector3(30, 0, 0);
        arena.Host.StepFrames(3);
        // There is still time to return: the sphere reaches 2 units in about ten frames, and six
        // more bring it to about 3.2, short of 5.
        enemy.Transform.Position = near;
        arena.Host.StepFrames(3);

        // Exactly two hits: one for each entry, and none for merely staying inside.
        Assert.Equal(1000 - 2 * nova.damage, enemy.CurrentHealth);
    }
}
