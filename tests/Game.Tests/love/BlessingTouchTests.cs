/*
 * Drives the Blessing Touch ability through its animation-clip hooks and checks what the touch
 * does to enemies placed in its way. Each test builds a FamilyArena, puts an enemy at the hero's
 * left hand but at the hero's ground height, then calls the preparation hook followed by the touch
 * hook. Simulated time is then stepped to either side of the half-second delay between contact and
 * effect. ArmoredDemon stands in where armour breaks have to be counted.
 */
using Veyra.Platform.Diagnostics;
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// Tests of one collection do not run in parallel, which matters here because the use event is
/// static and shared by the whole process.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class BlessingTouchTests
{
    [Fact]
    public void OnlyTheFirstOfTwoEnemiesBrushingOneTouchIsBlessedHalfASecondLaterWithDamageAndAStun()
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        var hand = arena.Combat.LeftHand!.Position;
        var first = arena.Arena.SpawnEnemy(hand with { Y = arena.Hero.Transform.Position.Y }, 1000, "First");
        var uses = 0;
        Action onUse = () => uses++;
        LoveAbilitySpawner.OnBlessingTouchUse += onUse;
        try
        {
            // Read before the preparation hook because that call, not the touch itself, is what
            // pays the energy cost.
            var energy = arena.Combat.ActualEnergy;
            arena.Clip.BlessingTouchPreparation();
            Assert.Equal(energy - arena.Record(AbilityType.BlessingTouch).energyCost, arena.Combat.ActualEnergy);
            Assert.True(arena.Hero.IsAbilityAllowMovement);
            arena.Clip.BlessingTouch();
            Assert.Equal(1, uses);
            var touch = arena.Scene.FindComponent<BlessingTouch>()!;
            Assert.True(arena.Host.StepUntil(() => touch.UsedAlready, 0.2));
            // Spawned on the touch after it has been used up, so the second enemy overlaps it for
            // the whole delay and must still come out unhurt.
            var second = arena.Arena.SpawnEnemy(touch.Transform.Position with { Y = arena.Hero.Transform.Position.Y }, 1000, "Second");

            // The two steps bracket the delay: at 0.4 s nothing has landed yet, and at 0.6 s
            // damage and stun are both in.
            arena.Host.StepSeconds(0.4);
            Assert.Equal(1000, first.CurrentHealth);
            Assert.Same(first.Transform, touch.particleEffect!.Transform.Parent);
            arena.Host.StepSeconds(0.2);
            Assert.Equal(1000 - BlessingTouch.BlessingDamage, first.CurrentHealth);
            Assert.True(first.IsStunned);
            Assert.Equal(1000, second.CurrentHealth);
            Assert.False(second.IsStunned);

            // By now the effect that was parented to the enemy must be hidden and back under the
            // touch.
            arena.Host.StepSeconds(2.5);
            Assert.False(EffectState.Shows(touch.Transform));
            Assert.False(EffectState.Shows(touch.particleEffect.Transform));
            Assert.Same(touch.Transform, touch.particleEffect.Transform.Parent);
        }
        finally
        {
            // The handler is removed even when an assertion throws; otherwise the static event
            // would keep it into later tests.
            LoveAbilitySpawner.OnBlessingTouchUse -= onUse;
        }
    }

    [Fact]
    public void BlessingAPlainMinionHurtsItAndAsksItsAnimatorForNoArmourBreakItHasNot()
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>(keepMinions: true);
        var minion = arena.Scene.FindComponent<EnemyBase>()!;
        Assert.NotNull(minion.EnemyAnimator);
        minion.Transform.Position = arena.Combat.LeftHand!.Position with { Y = arena.Hero.Transform.Position.Y };
        var errors = new List<string>();
        // Subscribed before the ability runs, so an error logged during the touch or the blow is
        // collected.
        arena.Host.Log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error)
            {
                errors.Add(line.Text);
            }
        };

        arena.Clip.BlessingTouchPreparation();
        arena.Clip.BlessingTouch();
        arena.Host.StepSeconds(1);

        Assert.True(minion.CurrentHealth < minion.MaxHealth, "the touch never reached the minion");
        Assert.Empty(errors);
    }

    /// <summary>
    /// With 1000 health the demon survives the blow and is stunned; with 75 it is banished, and a
    /// banished demon must not be stunned.
    /// </summary>
    [Theory]
    [InlineData(1000, false)]
    [InlineData(75, true)]
    public void AnArmouredDemonsArmourBreaksHalfASecondAfterTheTouchThenTheBlowAndAStunIfItStands(int health, bool banished)
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        var hand = arena.Combat.LeftHand!.Position;
        var demon = arena.Arena.SpawnEnemy<ArmoredDemon>(hand with { Y = arena.Hero.Transform.Position.Y }, health, "Hate Boss");
        demon.bossHealth = true;

        arena.Clip.BlessingTouchPreparation();
        arena.Clip.BlessingTouch();
        var touch = arena.Scene.FindComponent<BlessingTouch>()!;
        Assert.True(arena.Host.StepUntil(() => touch.UsedAlready, 0.2));
        arena.Host.StepSeconds(0.4);
        Assert.Equal(0, demon.ArmorBreaks);
        arena.Host.StepSeconds(0.2);

        Assert.Equal(1, demon.ArmorBreaks);
        Assert.Equal(health - BlessingTouch.BlessingDamage, demon.CurrentHealth);
        Assert.Equal(banished, demon.IsDead);
        Assert.Equal(!banished, demon.IsStunned);
        // The blow landed before this step began, so stepping the full stun length is enough to
        // outlast it.
        arena.Host.StepSeconds(BlessingTouch.StunSeconds);
        Assert.False(demon.IsStunned);
    }
}
