/*
 * Fires the Passion Spark through its two clip events, preparation and then launch, at targets
 * lined up ahead of the hero. Preparation pays the energy and launch creates the spark, so the
 * order matters. Each test waits for HasHit, then lets time pass and checks that the spark no
 * longer shows and that the enemy behind is unhurt.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class PassionSparkTests
{
    [Fact]
    public void TheSparkFliesAlongTheCrosshairHurtsAndBlindsTheFirstEnemyForTwoSeconds()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        var enemy = arena.EnemyAhead(3);
        var behind = arena.EnemyAhead(6);
        var record = arena.Record(AbilityType.PassionSpark);
        var energy = arena.Combat.ActualEnergy;
        var made = 0;
        Action onUse = () => made++;
        PassionSpark.OnPassionSparkUse += onUse;
        try
        {
            arena.Clip.PassionSparkPreparation();
            Assert.Equal(energy - record.energyCost, arena.Combat.ActualEnergy);
            Assert.True(arena.Hero.IsAbilityAllowMovement);
            arena.Clip.PassionSpark();
            var spark = arena.Scene.FindComponent<PassionSpark>()!;
            Assert.Equal(1, made);
            // Without a parent, the spark in flight does not follow the hero's movement.
            Assert.Null(spark.Transform.Parent);

            Assert.True(arena.Host.StepUntil(() => spark.HasHit, 3));
            Assert.Equal(enemy.MaxHealth - spark.damage, enemy.CurrentHealth);
            Assert.True(enemy.IsStunned);
            Assert.NotNull(enemy.Transform.Find("Blind Mark"));
            Assert.NotNull(arena.Scene.Find("Spark Impact"));
            // The trails stop emitting at the hit, yet the spark is only required to be out of
            // sight later.
            Assert.All(spark.ParticleSystems, trail => Assert.False(trail.IsEmitting));

            arena.Host.StepSeconds(PassionSpark.BlindSeconds + 0.1);
            Assert.False(enemy.IsStunned);
            Assert.False(EffectState.Shows(spark.Transform));
            // Checked after the whole wait, so a spark that flew on through the first enemy would
            // be caught here.
            Assert.Equal(behind.MaxHealth, behind.CurrentHealth);
        }
        finally
        {
            PassionSpark.OnPassionSparkUse -= onUse;
        }
    }

    [Fact]
    public void ASparkOnAnEnemyTaggedBodyWithoutHealthEndsThereAndHurtsNobody()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        // The decoy stands at 2.5 metres, on the same line as the real enemy at 5, so the spark
        // meets it first.
        arena.HealthlessEnemyAhead(2.5f);
        var behind = arena.EnemyAhead(5);

        arena.Clip.PassionSparkPreparation();
        arena.Clip.PassionSpark();
        var spark = arena.Scene.FindComponent<PassionSpark>()!;

        // HasHit must turn true even though the body struck has no health to take.
        Assert.True(arena.Host.StepUntil(() => spark.HasHit, 3));
        // Long enough for the spark to disappear, and for any hit on the enemy behind to show up.
        arena.Host.StepSeconds(2.1);
        Assert.False(EffectState.Shows(spark.Transform));
        Assert.Equal(behind.MaxHealth, behind.CurrentHealth);
        Assert.False(behind.IsStunned);
    }
}
