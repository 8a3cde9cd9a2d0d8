/*
 * Casts the same spirit effect twice and checks that the second cast reuses the first object with
 * its state reset. Each test waits until the first effect no longer shows, casts again through the
 * clip events, and reads the damage of both casts from one enemy's health.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The spirit effects come back from the level's pool for the next cast and play as new ones.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class PooledEffectTests
{
    [Fact]
    public void ASparkThatHitAndWentBackIsThrownAgainUnspentAndHitsAgain()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var enemy = arena.EnemyAhead(3, 1000);
        var first = Spark(arena);
        Assert.True(arena.Host.StepUntil(() => first.HasHit, 1));
        arena.Host.StepSeconds(PassionSpark.BlindSeconds + 0.5);
        Assert.False(EffectState.Shows(first.Transform));

        var second = Spark(arena);

        // Being the same object gives the next check its meaning: a newly made spark would be
        // unspent anyway.
        Assert.Same(first, second);
        Assert.False(second.HasHit);
        Assert.True(arena.Host.StepUntil(() => second.HasHit, 1));
        // Damage is read from the second spark, which is also the first, so twice its value is one
        // hit per throw.
        Assert.Equal(1000 - 2 * second.damage, enemy.CurrentHealth);
    }

    [Fact]
    public void ANovaFromThePoolWaitsAndGrowsAgainFromItsAuthoredSize()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var enemy = arena.Arena.SpawnEnemy(arena.Ahead(2), 1000);
        arena.Clip.PassionNova();
        var first = arena.Scene.FindComponent<PassionNova>()!;
        arena.Host.StepSeconds(PassionAbilitySpawner.NovaLifetime + 0.1);
        Assert.False(EffectState.Shows(first.Transform));
        arena.Host.StepSeconds(PassionNova.BlindSeconds);

        arena.Clip.PassionNova();
        var second = arena.Scene.FindComponent<PassionNova>()!;

        Assert.Same(first, second);
        Assert.False(second.IsExpanding);
        Assert.True(second.Radius < 1);
        // The first nova already took one damage, so only a second hit brings health strictly
        // below 1000 - damage.
        Assert.True(arena.Host.StepUntil(() => enemy.CurrentHealth < 1000 - second.damage, 3));
        Assert.Equal(1000 - 2 * second.damage, enemy.CurrentHealth);
    }

    private static PassionSpark Spark(FamilyArena<PassionAbilitySpawner> arena)
    {
        arena.Clip.PassionSparkPreparation();
        arena.Clip.PassionSpark();
        return arena.Scene.FindComponent<PassionSpark>()!;
    }
}
