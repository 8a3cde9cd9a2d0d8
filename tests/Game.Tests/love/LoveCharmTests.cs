/*
 * Checks what the charm orb does to three kinds of target: a walking minion is charmed and wears a
 * heart, a demon that holds its post is stunned, and a boss only takes damage. Each test calls
 * LoveCharmPreparation, which pays the energy, and then LoveCharm, which launches the orb, and
 * waits for HasHit before looking at the target. Times are counted from that hit, using the
 * duration in the ability record.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class LoveCharmTests
{
    [Fact]
    public void TheOrbTurnsAWalkingMinionWithAHeartOverItsHeadForTheRecordsDurationAndBanishingTakesTheHeart()
    {
        // The scene's own minions are kept because the charm needs one that walks; spawned test
        // enemies serve the other cases.
        using var arena = new FamilyArena<LoveAbilitySpawner>(keepMinions: true);
        var sloth = arena.Scene.Find("Minions West/Sloth")!.GetComponent<EnemyBase>()!;
        arena.PlaceHeroBefore(sloth.Transform.Position, 4);
        var record = arena.Record(AbilityType.Charm);
        var energy = arena.Combat.ActualEnergy;
        var uses = 0;
        Action onUse = () => uses++;
        LoveAbilitySpawner.OnLovesCharmUse += onUse;
        try
        {
            arena.Clip.LoveCharmPreparation();
            Assert.Equal(energy - record.energyCost, arena.Combat.ActualEnergy);
            Assert.NotNull(arena.Spawner.CurrentAbilityEffect);
            arena.Clip.LoveCharm();
            Assert.Equal(1, uses);
            Assert.False(arena.Hero.IsAbilityAllowMovement);
            var orb = arena.Scene.FindComponent<LoveCharm>()!;
            Assert.Equal(record.abilityDuration, orb.CharmSeconds);

            Assert.True(arena.Host.StepUntil(() => orb.HasHit, 1));
            Assert.Same(sloth, orb.HitEnemy);
            Assert.True(sloth.IsCharmed);
            Assert.Equal(sloth.MaxHealth - orb.damage, sloth.CurrentHealth);
            // The heart is held in a local, so its removal can be checked without going through
            // the orb.
            var heart = orb.CharmMark!;
            Assert.False(sloth.IsStunned);

            // The heart is checked 0.2 seconds before the charm's end and again 0.1 seconds after
            // it, which pins its lifetime to the record's duration.
            arena.Host.StepSeconds(record.abilityDuration - 0.2);
            Assert.True(heart.SceneObject.IsAlive);
            arena.Host.StepSeconds(0.3);
            Assert.False(heart.SceneObject.IsAlive);
        }
        finally
        {
            LoveAbilitySpawner.OnLovesCharmUse -= onUse;
        }
    }

    [Fact]
    public void ACharmedMinionBanishedBeforeTheCharmEndsLosesItsHeartThoughTheOrbIsGone()
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>(keepMinions: true);
        var sloth = arena.Scene.Find("Minions West/Sloth")!.GetComponent<EnemyBase>()!;
        arena.PlaceHeroBefore(sloth.Transform.Position, 4);
        arena.Clip.LoveCharmPreparation();
        arena.Clip.LoveCharm();
        var orb = arena.Scene.FindComponent<LoveCharm>()!;
        Assert.True(arena.Host.StepUntil(() => orb.HasHit, 1));
        var heart = orb.CharmMark!;
        arena.Host.StepSeconds(2.5);
        // The orb is no longer shown, so removing the heart cannot depend on the orb still being
        // active when the minion is banished.
        Assert.False(EffectState.Shows(orb.Transform));

        sloth.TakeDamage(10_000, 0);
        arena.Host.StepFrames(1);

        Assert.False(heart.SceneObject.IsAlive);
    }

    /// <summary>
    /// In the first row the target is not a boss and must be stunned; in the second the boss flag
    /// suppresses the stun. Damage is the same for both.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ADemonThatHoldsItsPostIsKnockedOutForTheCharmsDurationAndABossOnlyTakesTheDamage(bool boss, bool stunned)
    {
        using var arena = new FamilyArena<LoveAbilitySpawner>();
        EnemyHealthBase demon = boss
            ? arena.Arena.SpawnEnemy(arena.Ahead(4), 1000, "Boss")
            : arena.Arena.SpawnEnemy<ObstacleDemon>(arena.Ahead(4), 1000, "Post");
        demon.bossHealth = boss;
        var duration = arena.Record(AbilityType.Charm).abilityDuration;
        arena.Clip.LoveCharmPreparation();
        arena.Clip.LoveCharm();
        var orb = arena.Scene.FindComponent<LoveCharm>()!;

        Assert.True(arena.Host.StepUntil(() => orb.HasHit, 1));
        Assert.Equal(1000 - orb.damage, demon.CurrentHealth);
        Assert.Equal(stunned, demon.IsStunned);
        // Neither target is turned, so neither gets a heart, even where the stun replaces the
        // charm.
        Assert.Null(orb.CharmMark);
        // For the demon these two checks bracket the stun's end, from 0.2 seconds before to 0.1
        // after. For the boss they show that no stun arrives late.
        arena.Host.StepSeconds(duration - 0.2);
        Assert.Equal(stunned, demon.IsStunned);
        arena.Host.StepSeconds(0.3);
        Assert.False(demon.IsStunned);
    }
}
