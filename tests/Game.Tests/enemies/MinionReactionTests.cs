/*
 * Runs minions through hits, stuns, banishing, scripted runs and respawns, with a new playground
 * for each test. The fight tests place the hero, step the headless host until the minion winds up
 * or joins its group's queue, and then call the minion directly and read its state, animator and
 * health. That stepping has to come first, because the wind-up and the queue arise from play and
 * not from a call. Blows are counted with BlowsOver, which notes a change from not striking to
 * striking, so it must start before the blow does.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>How minions take hits, stuns and banishing in the middle of a fight, and the level's registry of them.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MinionReactionTests
{
    [Fact]
    public void HitDuringTheWindUpBlocksWalkingForHalfASecondButTheBlowStillComes()
    {
        using var world = new MinionPlayground();
        var hate = world.Minion("Minions East/Hate");
        world.PlaceHeroBefore(hate, 1.2f);
        world.Host.StepUntil(() => hate.IsPreparingAttack);
        // Taken on the frame the wind-up is first seen; the blow's delay further down is measured
        // from here.
        var windUpFrom = world.Host.Time.Time;

        hate.TakeDamage(10, 0);

        Assert.Equal("Hit", hate.EnemyAnimator!.GetCurrentStateInfo(0).Name);
        Assert.Equal(MinionState.WindingUp, hate.State);
        // The window of 1.2 seconds outlasts the latest allowed blow at 1.1, so a late blow is
        // still recorded and then fails the range check.
        var blows = world.BlowsOver(hate, 1.2);
        Assert.Single(blows);
        Assert.InRange(blows[0] - windUpFrom, 1.0, 1.1);
        // What is left after the one hit of 10, so a change to this minion's starting health
        // breaks this line too.
        Assert.Equal(190, hate.CurrentHealth);
    }

    [Fact]
    public void StunningAQueuedMinionTakesItOutAndTheQueueGoesOnAfterThePauseItOwes()
    {
        using var world = new MinionPlayground();
        var sloth = world.Minion("Minions West/Sloth");
        var fear = world.Minion("Minions West/Fear");
        var group = world.Group("Minions West");
        world.PlaceHero(new Vector3(-10, 0.05f, -16));
        world.Host.StepUntil(() => group.QueuedEnemies.Count == 2);
        world.Host.StepSeconds(1);
        // Read right before the stun, as the pause runs down with game time.
        var owed = group.AttackPause;
        // Taken by place in the queue and not by name, so the test holds whichever of the two
        // minions queued first.
        var stunned = group.QueuedEnemies[1];
        var other = group.QueuedEnemies[0];

        stunned.Stun(10, null, null, "Stun");

        Assert.Equal([other], group.QueuedEnemies);
        Assert.Equal(MinionState.Stunned, stunned.State);
        // The stun may neither restart the group's pause nor cancel it: at most 0.02 seconds of it
        // may have gone.
        Assert.InRange(group.AttackPause, owed - 0.02f, owed);
        var blows = world.BlowsOver(other, owed + 0.2);
        Assert.Single(blows);
        Assert.Empty(world.BlowsOver(stunned, 0.1));
        Assert.True(sloth.IsAlive && fear.IsAlive);
    }

    [Fact]
    public void BanishedMinionLeavesTheFightGoesIntangibleAndRewardsTheHero()
    {
        using var world = new MinionPlayground();
        var combat = world.Play.Hero.GetComponent<PlayerCombat>()!;
        var fear = world.Minion("Minions West/Fear");
        var group = world.Group("Minions West");
        world.PlaceHero(new Vector3(-10, 0.05f, -16));
        world.Host.StepUntil(() => group.QueuedEnemies.Contains(fear));
        // Lowered before the two readings below, so that the rewards are added to bars with room
        // in them.
        combat.TakeDamage(500);
        combat.ConsumeEnergy(300);
        var health = combat.ActualHealth;
        var energy = combat.ActualEnergy;

        // Damage equal to full health banishes the minion in one call.
        fear.TakeDamage(fear.MaxHealth, 0);
        world.Host.StepSeconds(2);

        Assert.Equal(MinionState.Banished, fear.State);
        Assert.DoesNotContain(fear, group.QueuedEnemies);
        Assert.False(fear.EnemyCollider!.Enabled);
        Assert.False(fear.NavMeshAgent!.Enabled);
        Assert.StartsWith("Banish", fear.EnemyAnimator!.GetCurrentStateInfo(0).Name);
        Assert.Equal(2, fear.GetComponent<BanishSystem>()!.StopAnimationCounter);
        // Both reward checks are exact, so a blow from the remaining minion within the two seconds
        // would fail them.
        Assert.Equal(health + EnemyBase.BanishHealthReward, combat.ActualHealth);
        Assert.Equal(energy + EnemyBase.BanishEnergyReward, combat.ActualEnergy);

        fear.Revive();
        world.Host.StepFrames(2);
        Assert.True(fear.NavMeshAgent.Enabled && fear.EnemyCollider.Enabled);
        Assert.InRange(Vector3.Distance(fear.StartingPosition, fear.Transform.Position), 0, 0.05f);
    }

    [Fact]
    public void ScriptedRunReachesItsSpotAndResetTargetHandsTheMinionBackToTheHero()
    {
        using var world = new MinionPlayground();
        var hate = world.Minion("Minions East/Hate");
        var spot = world.Play.Scene.Find("Minions East/Retreat Point")!.Transform;
        // Moves the retreat point six units to the side of where the minion stands now, which
        // fixes the length of the run.
        spot.Position = hate.Transform.Position + new Vector3(-6, 0, 0);

        hate.RunToLocation(spot);

        Assert.Equal(MinionState.ScriptedRun, hate.State);
        Assert.True(world.Host.StepUntil(hate.IsAtDestination, maxSeconds: 5));
        // The minion counts as arrived a little short of the spot, hence the allowance of 1.1
        // units.
        Assert.InRange(Vector3.Distance(hate.Transform.Position, spot.Position), 0, 1.1f);
        hate.ResetTarget();
        Assert.True(hate.IsStandardBehaviour);
        Assert.Equal(world.Play.Hero.Transform, hate.CurrentTarget);
        // Whatever stopping distance a scripted run uses, the reset has to leave the agent with
        // its initial one.
        Assert.Equal(hate.InitialStoppingDistance, hate.NavMeshAgent!.stoppingDistance);
    }

    [Fact]
    public void RegistryHoldsEveryMinionOnceAndFindsThemByName()
    {
        using var world = new MinionPlayground();
        var registry = world.Container.Resolve<EnemyManager>();
        var hate = world.Minion("Minions East/Hate");

        // The four walkers of the two groups and the ranged camper.
        Assert.Equal(5, registry.Enemies.Count);
        // Adding a minion that is already registered must leave the count at five.
        registry.AddEnemy(hate);
        Assert.Equal(5, registry.Enemies.Count);
        Assert.Same(hate, registry.GetEnemy("Hate"));
        // Both groups have a Sloth; the lookup by name gives the western one.
        Assert.Same(world.Minion("Minions West/Sloth"), registry.GetEnemy("Sloth"));
        Assert.Null(registry.GetEnemy("Nobody"));
        Assert.Same(hate, registry.GetEnemyById("playground-minions-east-hate"));
        Assert.Null(registry.GetEnemyById("playground-minions-nobody"));

        registry.RemoveEnemy(hate);
        Assert.Null(registry.GetEnemy("Hate"));
        registry.Clear();
        Assert.Empty(registry.Enemies);
    }

    [Fact]
    public void BanishedMinionComesBackOnARespawnBeforeTheNextCheckpointAndStaysBanishedAfterIt()
    {
        using var world = new MinionPlayground();
        var checkpoints = world.Play.Scene.FindComponent<CheckpointManager>()!;
        var fear = world.Minion("Minions West/Fear");
        var hate = world.Minion("Minions East/Hate");

        fear.TakeDamage(fear.MaxHealth, 0);
        // A kill stays pending until the next checkpoint is reached, which is why the load below
        // can bring the minion back.
        Assert.Equal(1, checkpoints.PendingKilledEnemies);
        checkpoints.OnLoadCheckpoint();
        Assert.False(fear.IsDead);

        hate.TakeDamage(hate.MaxHealth, 0);
        checkpoints.OtherCheckPoinReached(world.Play.Scene.Find("Spawn Place")!.Transform);
        world.Host.StepSeconds(1.2);
        checkpoints.OnLoadCheckpoint();

        Assert.True(hate.IsDead);
        // Holds just the second kill: the first was undone by the load before the checkpoint. The
        // list is reached through a static, so an id left over from another test would fail this
        // too.
        Assert.Equal(["playground-minions-east-hate"], AppStorage.Checkpoint.killedEnemiesIds);
        Assert.Empty(world.Host.Log.Errors);
    }
}
