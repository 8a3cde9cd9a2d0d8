/*
 * Checks how playground minions, and the combat zones that hold them, answer the start and end of
 * Haste. Each test builds its own FamilyArena, reads the values it will compare against before any
 * cast, then calls CastHaste, which fires the wind-up and buff events and hands back the newest
 * buff. Where a test needs Haste to end, it destroys that buff's object with DestroyNow and
 * asserts straight away, without stepping frames, so the reactions must happen within that call.
 * Haste's state is static, so the shared test collection matters: xUnit runs the tests of one
 * collection one after another.
 */
using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's own minions under the hero's Haste, and a combat zone around them.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class HasteReactionTests
{
    /// <summary>
    /// Speed, turn rate, acceleration and animation must halve together, and switching the minion
    /// off and on while Haste runs must not halve them again: a speed of 4 has to read 2 both
    /// times, not 1.
    /// </summary>
    [Theory]
    [InlineData("Minions West/Sloth")]
    [InlineData("Minions East/Hate")]
    public void AnOrdinaryMinionMovesAtHalfItsPaceWhileHasteRunsAndOnlyHalfWhenEnabledAgainMidHaste(string path)
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>(keepMinions: true);
        var minion = arena.Scene.Find(path)!;
        var agent = minion.GetComponent<NavMeshAgent>()!;
        var animator = minion.GetComponent<Animator>()!;
        (float Speed, float Turn, float Acceleration, float Animation) Pace() => (agent.speed, agent.angularSpeed, agent.acceleration, animator.Speed);
        // Taken before the cast as the baseline. Pace reads the live components again on each
        // call, so later calls show the current values while this tuple stays fixed.
        var own = Pace();

        var buff = arena.CastHaste();
        Assert.Equal((own.Speed / 2, own.Turn / 2, own.Acceleration / 2, own.Animation / 2), Pace());
        minion.SetActive(false);
        minion.SetActive(true);
        Assert.Equal((own.Speed / 2, own.Turn / 2, own.Acceleration / 2, own.Animation / 2), Pace());

        arena.Host.Engine.DestroyNow(buff.SceneObject);
        // Compared exactly, so the minion must get back its very own values, with no rounding
        // drift.
        Assert.Equal(own, Pace());
    }

    /// <summary>
    /// Overlaps two sources of Haste, the mentor's and the hero's. The second must not slow the
    /// demon further, and the end of the first must not release it, so a speed of 4 reads 2 until
    /// both are over and then 4 again.
    /// </summary>
    [Fact]
    public void ThePassionMentorsHasteSlowsTheDemonsAsTheHerosDoesAndTheyKeepHalfPaceUntilTheLastOfBothEnds()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>(keepMinions: true);
        var agent = arena.Scene.Find("Minions West/Sloth")!.GetComponent<NavMeshAgent>()!;
        var own = agent.speed;
        var olivia = arena.Scene.Find("West Yard/Olivia")!.GetComponent<PassionMentorNPC>()!;

        olivia.HasteStartMove();
        Assert.True(olivia.HasteOn);
        Assert.Equal(own / 2, agent.speed);
        var buff = arena.CastHaste();
        olivia.HasteEnd();
        Assert.Equal(own / 2, agent.speed);

        arena.Host.Engine.DestroyNow(buff.SceneObject);
        Assert.Equal(own, agent.speed);
    }

    /// <summary>
    /// Walks a Fear minion through three states. The collider is the part to watch: it is on while
    /// the minion is still hidden before the first Haste, but off once a Haste has ended, so hidden
    /// before and hidden after are not the same state.
    /// </summary>
    [Fact]
    public void AFearMinionIsOnlySmokeUntilHasteShowsItAndVanishesBodyAndCollisionWhenHasteEnds()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>(keepMinions: true);
        var fear = arena.Scene.Find("Minions West/Fear")!;
        var reaction = fear.GetComponent<ReactOnHasteSkill>()!;
        // Inactive children are included, so a renderer on a switched-off piece is checked as
        // well.
        var body = fear.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        var collider = fear.GetComponent<CapsuleCollider>()!;
        var shadow = fear.GetComponent<GroundShadow>()!;
        var smoke = fear.Transform.Find("Smoke")!.SceneObject.GetComponent<ParticleEmitter>()!;
        var speed = fear.GetComponent<NavMeshAgent>()!.speed;

        Assert.True(reaction.IsHidden);
        Assert.All(body, shape => Assert.False(shape.Enabled));
        Assert.False(shadow.Enabled);
        Assert.True(collider.Enabled);
        Assert.True(smoke.IsEmitting);

        var buff = arena.CastHaste();
        Assert.All(body, shape => Assert.True(shape.Enabled));
        Assert.True(shadow.Enabled);
        Assert.True(collider.Enabled);
        Assert.False(smoke.IsEmitting);
        // Unlike the Sloth and Hate minions, Fear keeps its full speed under Haste.
        Assert.Equal(speed, fear.GetComponent<NavMeshAgent>()!.speed);

        arena.Host.Engine.DestroyNow(buff.SceneObject);
        Assert.All(body, shape => Assert.False(shape.Enabled));
        Assert.False(shadow.Enabled);
        Assert.False(collider.Enabled);
        Assert.True(smoke.IsEmitting);
    }

    [Fact]
    public void ABanishedMinionNoLongerAnswersHaste()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>(keepMinions: true);
        var sloth = arena.Scene.Find("Minions West/Sloth")!;
        var agent = sloth.GetComponent<NavMeshAgent>()!;
        var speed = agent.speed;
        // The damage has to exceed the Sloth's health, or it would stay in play and slow down with
        // the rest.
        sloth.GetComponent<EnemyHealthBase>()!.TakeDamage(10_000, 0);

        arena.CastHaste();

        Assert.Equal(speed, agent.speed);
    }

    /// <summary>
    /// With true the buff is still alive at the revival, so the Sloth comes back at half speed;
    /// with false the buff ended while it was banished, so it comes back at full speed. The state
    /// at the moment of banishing must not be carried over.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMinionBanishedMidHasteAndRevivedTakesTheStateHasteIsInThen(bool hasteStillRuns)
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>(keepMinions: true);
        var sloth = arena.Scene.Find("Minions West/Sloth")!;
        var health = sloth.GetComponent<EnemyHealthBase>()!;
        var agent = sloth.GetComponent<NavMeshAgent>()!;
        var speed = agent.speed;
        var buff = arena.CastHaste();
        health.TakeDamage(10_000, 0);
        if (!hasteStillRuns)
        {
            arena.Host.Engine.DestroyNow(buff.SceneObject);
        }

        health.Revive();

        Assert.Equal(hasteStillRuns ? speed / 2 : speed, agent.speed);
    }

    /// <summary>
    /// Only the Fear minion's collider may leave the zone's list. The last assertion demands
    /// exactly one entry, the Sloth's, so a zone that cleared everything would fail too.
    /// </summary>
    [Fact]
    public void ThePlaygroundsWestZoneLetsGoOfItsFearMinionWhenHasteEndsAndKeepsTheSloth()
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>(keepMinions: true);
        var zone = arena.Scene.Find("Minions West/Combat Zone")!.GetComponent<CombatZone>()!;
        var fear = arena.Scene.Find("Minions West/Fear")!.GetComponent<CapsuleCollider>()!;
        var sloth = arena.Scene.Find("Minions West/Sloth")!.GetComponent<CapsuleCollider>()!;
        var buff = arena.CastHaste();
        // The zone learns of colliders through the physics trigger, which needs a few frames to
        // report them.
        arena.Host.StepFrames(3);
        Assert.Contains(fear, zone.Colliders);

        arena.Host.Engine.DestroyNow(buff.SceneObject);

        Assert.Equal([sloth], zone.Colliders);
    }

    /// <summary>
    /// An enemy is let go only when its family matches the zone's vanishing one. The third row uses
    /// Sloth for both, which shows that the family comes from the zone's field and is not fixed to
    /// Fear.
    /// </summary>
    [Theory]
    [InlineData(EnemyType.Fear, EnemyType.Fear, false)]
    [InlineData(EnemyType.Fear, EnemyType.Sloth, true)]
    [InlineData(EnemyType.Sloth, EnemyType.Sloth, false)]
    public void WhenHasteEndsACombatZoneLetsGoOfTheEnemiesOfItsVanishingFamily(EnemyType vanishing, EnemyType inside, bool stillInCombat)
    {
        using var arena = new FamilyArena<PassionAbilitySpawner>();
        // The zone's centre lies 8 ahead of the hero and its radius is set to 10 below, which
        // leaves the hero 2 inside the edge.
        var place = arena.Ahead(8);
        var zone = arena.Scene.CreateObject("Zone");
        zone.Transform.Position = place;
        zone.AddComponent<SphereCollider>().isTrigger = true;
        // Wide enough to hold the hero too: the hero is in combat only inside the zone.
        zone.GetComponent<SphereCollider>()!.radius = 10;
        zone.AddComponent<Rigidbody>().isKinematic = true;
        var combatZone = zone.AddComponent<CombatZone>();
        combatZone.dissapearingEnemies = vanishing;
        var enemy = arena.Arena.SpawnEnemy(place);
        // Added before the cast, so the enemy already has its family when Haste starts and ends.
        enemy.SceneObject.AddComponent<ReactOnHasteSkill>().enemyType = inside;
        var buff = arena.CastHaste();
        arena.Host.StepFrames(3);
        Assert.Single(combatZone.Colliders);
        Assert.True(arena.Combat.IsInCombat);

        arena.Host.Engine.DestroyNow(buff.SceneObject);

        // No frame runs between the buff's end and this check, so both the hero's combat state and
        // the zone's list must already be up to date.
        Assert.Equal(stillInCombat, arena.Combat.IsInCombat);
        Assert.Equal(stillInCombat ? 1 : 0, combatZone.Colliders.Count);
    }
}
