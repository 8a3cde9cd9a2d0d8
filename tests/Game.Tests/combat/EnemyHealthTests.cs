/*
 * Checks how an enemy takes damage, is stunned, comes back and drops its crystal. Each test spawns
 * one enemy in a fresh CombatArena, steps a frame before acting on it, and counts the enemy's
 * events with its own handlers. Blows and revival are checked right after the call, while stuns
 * and the drop are timed by stepping the host to just before and just after the moment they are
 * due.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class EnemyHealthTests
{
    /// <summary>
    /// The enemy starts with 100 health. With 60 and 40 the first blow reports a hit, and the
    /// second reaches exactly 0 and reports only the banishing. A single 150 leaves -50, as health
    /// is not clamped at zero, and the 50 after a 100 changes nothing.
    /// </summary>
    public static TheoryData<int[], int, bool, int, int> DamageCases => new()
    {
        // blows in one frame, health after, banished, hits reported, banishes reported
        { [30, 30], 40, false, 2, 0 },
        { [100], 0, true, 0, 1 },
        { [60, 40], 0, true, 1, 1 },
        { [100, 50], 0, true, 0, 1 },
        { [150], -50, true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void DamageBanishesAtZeroOrBelowWithoutAHitAndIsIgnoredAfterwards(int[] blows, int health, bool banished, int hits, int banishes)
    {
        using var arena = new CombatArena();
        var enemy = arena.SpawnEnemy(new Vector3(4, 0, 4));
        arena.Game.Host.StepFrames(1);
        var (hitCount, banishCount) = (0, 0);
        var delays = new List<float>();
        enemy.OnHit += () => hitCount++;
        enemy.OnBanish += e => { banishCount++; Assert.Same(enemy, e); };
        enemy.OnBanishWithDelay += delays.Add;

        foreach (var blow in blows)
        {
            enemy.TakeDamage(blow, 1.5f);
        }

        Assert.Equal((health, banished, hitCount, banishCount), (enemy.CurrentHealth, enemy.IsDead, hits, banishes));
        Assert.Equal(banishes, delays.Count);
        // The delay given to TakeDamage has to arrive unchanged in the banish event.
        Assert.All(delays, d => Assert.Equal(1.5f, d));
    }

    [Fact]
    public void AShorterStunNeverCutsALongerOneShortAndABanishedEnemyIsNotStunned()
    {
        using var arena = new CombatArena();
        var host = arena.Game.Host;
        var enemy = arena.SpawnEnemy(new Vector3(4, 0, 4));
        var effect = arena.Game.Scene.CreateObject("Stars");
        effect.SetActive(false);
        host.StepFrames(1);
        var stuns = 0;
        enemy.OnStun += () => stuns++;

        // This stun sets the end at 5 s, and the 2 s one that follows must not bring it forward.
        // The checks fall at 2.1, 4.9 and 5.1 s.
        enemy.Stun(5, null, effect.Transform, Consts.AnimatorParameters.Knock);
        enemy.Stun(2, null, null, Consts.AnimatorParameters.Blind);
        Assert.True(enemy.IsStunned);
        Assert.True(effect.ActiveSelf);
        Assert.Same(enemy.Transform, effect.Transform.Parent);
        host.StepSeconds(2.1);
        Assert.True(enemy.IsStunned);
        host.StepSeconds(2.8);
        Assert.True(enemy.IsStunned);
        host.StepSeconds(0.2);
        Assert.False(enemy.IsStunned);
        // The shorter stun is announced too, although it did not move the end.
        Assert.Equal(2, stuns);

        // A later end moves the end on.
        enemy.Stun(1, null, null, Consts.AnimatorParameters.Blind);
        host.StepSeconds(0.5);
        // Given at 0.5 s, this stun ends at 2.5 s, past the first one's end at 1 s. The checks
        // fall at 2.4 and 2.6 s.
        enemy.Stun(2, null, null, Consts.AnimatorParameters.Blind);
        host.StepSeconds(1.9);
        Assert.True(enemy.IsStunned);
        host.StepSeconds(0.2);
        Assert.False(enemy.IsStunned);

        enemy.TakeDamage(100, 0);
        host.StepFrames(1);
        // Banishing removes the stun effect that was attached to the enemy.
        Assert.False(effect.IsAlive);
        enemy.Stun(5, null, null, Consts.AnimatorParameters.Knock);
        Assert.False(enemy.IsStunned);
        // The count stays at 4, so a stun on a banished enemy is not even announced.
        Assert.Equal(4, stuns);
    }

    [Fact]
    public void ReviveBringsTheEnemyBackWhereItStartedWithFullHealth()
    {
        using var arena = new CombatArena();
        var enemy = arena.SpawnEnemy(new Vector3(4, 0, 4));
        arena.Game.Host.StepFrames(1);
        var revived = 0;
        enemy.OnRevive += () => revived++;
        // The enemy is moved, loses its collider and falls to -20 health, so that Revive has each
        // of these to put right.
        enemy.Transform.Position = new Vector3(9, 0, 9);
        enemy.EnemyCollider!.Enabled = false;
        enemy.TakeDamage(120, 0);

        enemy.Revive();

        Assert.False(enemy.IsDead);
        Assert.Equal(100, enemy.CurrentHealth);
        Assert.Equal(new Vector3(4, 0, 4), enemy.Transform.Position);
        Assert.True(enemy.EnemyCollider.Enabled);
        Assert.Equal(1, revived);
        // A further blow shows that the revived enemy takes damage again instead of ignoring it as
        // a banished one does.
        enemy.TakeDamage(30, 0);
        Assert.Equal(70, enemy.CurrentHealth);
    }

    [Fact]
    public void ABanishedEnemyDropsItsCrystalAboveItAfterTheDelay()
    {
        using var arena = new CombatArena();
        var enemy = arena.SpawnEnemy(new Vector3(4, 0, 4));
        // The template's own vector differs from the expected spot, so the crystal's place has to
        // come from the enemy: (4, 0, 4) raised by 0.7.
        enemy.collectableDropObject = new CodeTemplate("Collectables/Crystal", new Vector3(0, 50, 0), _ => { });
        enemy.dropCrystalDelay = 0.5f;
        arena.Game.Host.StepFrames(1);

        enemy.TakeDamage(100, 0);
        // The two steps end at 0.4 and 0.6 s, either side of the 0.5 s delay.
        arena.Game.Host.StepSeconds(0.4);
        Assert.Null(arena.Game.Scene.Find("Crystal"));
        arena.Game.Host.StepSeconds(0.2);

        var crystal = arena.Game.Scene.Find("Crystal");
        Assert.NotNull(crystal);
        Assert.Equal(new Vector3(4, 0.7f, 4), crystal.Transform.Position);
        Assert.Empty(arena.Game.Host.Log.Errors);
    }
}
