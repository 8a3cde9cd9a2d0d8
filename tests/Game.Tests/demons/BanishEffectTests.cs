/*
 * Checks, in the demon arena, what other objects do once a demon is banished, and how a timed
 * switch-off treats a list of demons. Demons are felled with 999 damage that ignores protection,
 * and the clock is then stepped to either side of each expected moment. The villager spawner is
 * called directly, while the switch-off and the gate's tie are added to the scene and get their
 * fields set by hand before the next step.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>What a banish leaves behind: the freed villager, its gathering point, and the level pieces that follow a banish.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class BanishEffectTests
{
    [Fact]
    public void ABanishWithADelayFreesTheVillagerAfterItAndSwitchesTheMinionOffFiveSecondsLaterUntilItIsRevived()
    {
        using var arena = new DemonArena();
        var demon = arena.Demon<HateEnemy>("Hate Demons/Lone");
        var fade = demon.GetComponent<MinionFadeAnimation>()!;

        // The delay is 1.3 seconds: no villager at 1.2, one at 1.4. The switch-off is due five
        // seconds after the banish, at 6.3, so the demon is still on at 1.4 + 4.9 = 6.3 and off by
        // 6.5.
        demon.TakeDamageIgnoringProtection(999, 1.3f);
        arena.Host.StepSeconds(1.2);
        Assert.Null(fade.FreedVillager);
        arena.Host.StepSeconds(0.2);
        Assert.NotNull(fade.FreedVillager);
        arena.Host.StepSeconds(4.9);
        Assert.True(demon.SceneObject.ActiveSelf);
        arena.Host.StepSeconds(0.2);
        Assert.False(demon.SceneObject.ActiveSelf);

        demon.Revive();
        Assert.True(demon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNearestGatheringPointIsChosenTheFirstListedOfTwoAtTheSameDistanceAndNoPointsOrVillagersAreSaidOnce()
    {
        using var arena = new DemonArena();
        var spawner = arena.Scene.FindComponent<BanishNPCSpawner>()!;
        var west = spawner.rallyPoints[0];
        var east = spawner.rallyPoints[1];
        // Equally far from both points, so only the order in the list can decide.
        var middle = (west.Position + east.Position) / 2;

        spawner.SpawnNPC(middle, Quaternion.Identity);
        Assert.Equal(west.Position, spawner.Destination);
        // One unit from the east point, so the nearer one must now win over the first listed.
        spawner.SpawnNPC(east.Position + Vector3.UnitZ, Quaternion.Identity);
        Assert.Equal(east.Position, spawner.Destination);

        // With both lists empty a spawn must return null and leave no destination, and the second
        // call must not log the two lines again.
        spawner.rallyPoints.Clear();
        spawner.npcsList.Clear();
        Assert.Null(spawner.SpawnNPC(middle, Quaternion.Identity));
        Assert.Null(spawner.SpawnNPC(middle, Quaternion.Identity));
        Assert.False(spawner.HasDestination);
        Assert.Equal(1, arena.Logged(spawner.Describe() + ": no villager templates"));
        Assert.Equal(1, arena.Logged(spawner.Describe() + ": no gathering points"));
    }

    /// <summary>The group switched off is the first four listed; a shorter list is switched off as it is, with a line in the log.</summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 4)]
    public void SimpleDisableEnemiesSwitchesOffTheFirstFourAndToleratesFewer(int listed, int switchedOff)
    {
        using var arena = new DemonArena();
        string[] names = ["Hate Demons/Lone", "Reinforcements/First", "Reinforcements/Jumper", "Obstacle Minions/Block", "Obstacle Minions/Digger"];
        var disabler = arena.Scene.CreateObject("Disabler").AddComponent<SimpleDisableEnemies>();
        disabler.disableInTime = 1;
        disabler.ListOfEnemiesToDisable.AddRange(names.Take(listed).Select(n => arena.Scene.Find(n)!));
        arena.Host.StepSeconds(1.2);

        // With five listed the count must stop at 4, leaving one on, and nothing is logged; with
        // two, both go off and one line is logged.
        Assert.Equal(switchedOff, disabler.ListOfEnemiesToDisable.Count(e => !e.ActiveSelf));
        Assert.Equal(listed < SimpleDisableEnemies.GroupSize ? 1 : 0, arena.Logged(disabler.Describe() + ":"));
    }

    /// <summary>A gate tied to its guard: switched off while the guard is banished, or on; removed; or set down where the guard fell.</summary>
    [Theory]
    [InlineData(OnBanishAction.Disable, false, true)]
    [InlineData(OnBanishAction.Enable, true, false)]
    [InlineData(OnBanishAction.Destroy, false, false)]
    [InlineData(OnBanishAction.Spawn, true, true)]
    public void ActionsOnEnemyBanishFollowTheGuard(OnBanishAction action, bool activeAfterBanish, bool activeAfterRevival)
    {
        using var arena = new DemonArena();
        var guard = arena.Demon<HateEnemy>("Hate Demons/Lone");
        var gate = arena.Scene.CreateObject("Gate");
        // Starts the gate in the state the action has to change: on for Disable and Destroy, off
        // for Enable and Spawn. A tie that did nothing would fail.
        gate.SetActive(action is OnBanishAction.Disable or OnBanishAction.Destroy);
        var tie = arena.Scene.CreateObject("Gate Keeper").AddComponent<ActionsOnEnemyBanish>();
        tie.enemyHealthBase = guard;
        tie.onBanishAction = action;
        tie.target = gate;
        // Gives the tie a frame with its fields set before the guard falls.
        arena.Host.StepFrames(1);

        guard.TakeDamageIgnoringProtection(999, 0);
        arena.Host.StepFrames(1);
        // A destroyed gate counts as not active; IsAlive comes first so that ActiveSelf is not
        // read on it.
        Assert.Equal(activeAfterBanish, gate.IsAlive && gate.ActiveSelf);
        if (action == OnBanishAction.Spawn)
        {
            Assert.Equal(guard.Transform.Position, gate.Transform.Position);
        }
        // Revival reverses Disable and Enable, but a destroyed gate stays gone and a spawned one
        // stays on.
        guard.Revive();
        Assert.Equal(activeAfterRevival, gate.IsAlive && gate.ActiveSelf);
    }
}
