/*
 * Walks chains of missions through their life in a MissionsArena, where each setup action
 * configures one mission point and an optional leading number is the starting index. The arena
 * starts the chain as it is built and records "started n" and "completed n" in Events, which most
 * assertions compare in order. Tests complete missions by hand or through kills, pickups,
 * animations and hero points, then step time past the delays between missions. AppStorage and
 * GameManager's level event are shared static state, so the class runs in the game runtime
 * collection.
 */
using System.Numerics;

namespace Larkspoke.Veyra.Tests;

/// <summary>The chain of a level: set-up, start, the completion steps in their order, and the end of the level.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MissionChainTests
{
    /// <summary>
    /// Gives a mission the trigger that nothing in the world fires, so it ends only when a test
    /// calls for it.
    /// </summary>
    private static void Other(MissionPoint point) => point.missionTrigger = MissionTrigger.Other;

    [Fact]
    public void A_container_without_missions_starts_nothing_and_raises_nothing()
    {
        using var arena = new MissionsArena();
        arena.Step(1);

        Assert.Empty(arena.Container.missionPoints);
        Assert.Null(arena.Container.GetCurrentMission());
        Assert.Empty(arena.Hud.objectiveInfos);
        // With no current mission the call must simply do nothing rather than fail.
        arena.Container.MissionComplete();
        Assert.Empty(arena.Game.Host.Log.Errors);
    }

    /// <summary>
    /// Starting at 3 of five missions, the first three are neither in progress nor completed: they
    /// count as skipped, not as done. The links between missions are still made for the whole
    /// chain, with null after the last.
    /// </summary>
    [Fact]
    public void A_restored_level_starts_at_its_starting_index_and_never_touches_the_missions_before_it()
    {
        using var arena = new MissionsArena(3, Other, Other, Other, Other, Other);

        Assert.Equal(["started 3"], arena.Events);
        Assert.Same(arena.Points[3], arena.Container.GetCurrentMission());
        Assert.Equal([false, false, false, true, false], arena.Points.Select(p => p.SceneObject.ActiveSelf));
        Assert.All(arena.Container.missionDatas.Take(3), data => Assert.False(data.inProgress || data.completed));
        Assert.All(arena.Points, point => Assert.Same(point, point.missionData!.thisMission));
        Assert.Same(arena.Points[4], arena.Points[3].missionData!.nextMission);
        Assert.Null(arena.Points[4].missionData!.nextMission);
    }

    /// <summary>
    /// With two missions, index 2 is just past the end and means that the chain is finished, so it
    /// is quiet. 5 and -1 cannot come from a finished chain and are logged as errors naming
    /// startingIndex.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(5, true)]
    [InlineData(-1, true)]
    public void A_starting_index_at_the_end_of_the_chain_starts_nothing_and_one_outside_it_is_an_error(int startingIndex, bool error)
    {
        using var arena = new MissionsArena(startingIndex, Other, Other);

        Assert.Empty(arena.Events);
        Assert.Null(arena.Container.GetCurrentMission());
        Assert.Equal(error, arena.Game.Host.Log.Errors.Any(line => line.Contains("startingIndex")));
    }

    [Fact]
    public void The_next_mission_starts_after_the_delay_and_until_then_the_completed_one_is_current()
    {
        using var arena = new MissionsArena(point => { Other(point); point.nextMissionDelay = 2; }, Other);

        arena.Points[0].OtherTriggerCompleteMission();

        Assert.Equal(["started 0", "completed 0"], arena.Events);
        Assert.Equal((false, true), (arena.Points[0].missionData!.inProgress, arena.Points[0].missionData!.completed));
        Assert.False(arena.Points[0].SceneObject.ActiveSelf);
        // The index moves on at completion, before the next mission starts, so during the delay it
        // is already one ahead of the current mission.
        Assert.Equal(1, arena.Container.StartingIndex);
        // 1.9 s is just short of the two-second delay and 2.1 s just past it; until then the
        // completed mission stays current although its object is already off.
        arena.Step(1.9);
        Assert.Same(arena.Points[0], arena.Container.GetCurrentMission());
        Assert.False(arena.Points[1].SceneObject.ActiveSelf);
        arena.Step(0.2);
        Assert.Same(arena.Points[1], arena.Container.GetCurrentMission());
        Assert.True(arena.Points[1].SceneObject.ActiveSelf);
        Assert.Equal(["started 0", "completed 0", "started 1"], arena.Events);
    }

    [Fact]
    public void Only_the_mission_in_progress_can_be_completed_from_outside()
    {
        using var arena = new MissionsArena(Other, Other, Other);

        // Both ways of completing a mission from outside are tried on missions that have not
        // started, and neither may raise an event or move the chain.
        arena.Points[2].OtherTriggerCompleteMission();
        arena.Points[1].MarkMissionAsComplete();
        arena.Step(0.5);

        Assert.Equal(["started 0"], arena.Events);
        Assert.Same(arena.Points[0], arena.Container.GetCurrentMission());
    }

    [Fact]
    public void The_last_mission_completes_the_level_and_stores_no_checkpoint()
    {
        // Counted rather than flagged, so a level completed twice would fail the test.
        var levelCompleted = 0;
        void Completed() => levelCompleted++;
        GameManager.OnLevelComplete += Completed;
        try
        {
            // The first of two missions is marked as last and also asks for a checkpoint and a
            // teleport. The level's end must win over both, and over the second mission, which
            // would otherwise start.
            using var arena = new MissionsArena(point =>
            {
                Other(point);
                point.lastMission = true;
                point.isCheckpoint = true;
                point.teleportPlayer = true;
                point.teleportCoordinates = new Vector3(9, 0, 9);
            }, Other);
            arena.Points[0].checkpoint = arena.Place("Respawn", new Vector3(5, 0, 5)).Transform;
            var heroBefore = arena.Game.Manager.PlayerTransform!.Position;

            arena.Points[0].OtherTriggerCompleteMission();
            // Long enough for a following mission or a delayed checkpoint to show itself if one
            // had been set going.
            arena.Step(2);

            Assert.Equal(1, levelCompleted);
            Assert.False(AppStorage.Checkpoint.hasData);
            Assert.Equal(["started 0", "completed 0"], arena.Events);
            // Compared with a tolerance because the hero may settle a little while time runs; a
            // teleport to (9, 0, 9) would go well beyond it.
            Assert.True(Vector3.Distance(heroBefore, arena.Game.Manager.PlayerTransform!.Position) < 1f);
        }
        finally
        {
            // The event is static, so the handler has to go even when an assertion fails.
            GameManager.OnLevelComplete -= Completed;
        }
    }

    [Fact]
    public void A_completion_teleports_the_hero_shows_and_hides_objects_and_stores_the_next_mission_as_checkpoint_where_an_encounter_stores_its_own()
    {
        using var arena = new MissionsArena(Other, Other, Other);
        var bridge = arena.Place("Bridge", Vector3.Zero);
        // Starts hidden while the gate starts visible, so completion has to flip both.
        bridge.SetActive(false);
        var gate = arena.Place("Gate", Vector3.Zero);
        var respawn = arena.Place("Respawn", new Vector3(4, 0, 7));
        var point = arena.Points[1];
        point.teleportPlayer = true;
        point.teleportCoordinates = new Vector3(-3, 0.05f, 2);
        point.spawnObject = true;
        point.spawnObjectPrefab = bridge.Transform;
        point.disableObject = true;
        point.objectToDisable = gate.Transform;
        point.isCheckpoint = true;
        point.checkpoint = respawn.Transform;
        // Mission 1 has to be in progress before the encounter reports its checkpoint, because the
        // index stored is that of the current mission.
        arena.Points[0].OtherTriggerCompleteMission();
        arena.Step(0.1);
        var checkpoints = arena.Game.Scene.FindComponent<CheckpointManager>()!;
        checkpoints.OtherCheckPoinReached(respawn.Transform);
        arena.Step(0.6);
        // An encounter stores the mission under way, 1, since that mission is still to be
        // finished; the completion below stores 2, the one to play next.
        Assert.Equal(1, AppStorage.Checkpoint.currentMissionIndex);
        arena.Step(1);

        point.OtherTriggerCompleteMission();
        // The teleport happens within the completing call, so it is checked before any time is
        // stepped.
        Assert.Equal(new Vector3(-3, 0.05f, 2), arena.Game.Manager.PlayerTransform!.Position);
        Assert.Equal((true, false), (bridge.ActiveSelf, gate.ActiveSelf));
        arena.Step(0.6);

        var stored = AppStorage.Checkpoint;
        // The stored position is the respawn point's, not the place the hero was just teleported
        // to.
        Assert.Equal((true, 2, new Vector3(4, 0, 7)), (stored.hasData, stored.currentMissionIndex, stored.spawnPosition));
        Assert.Same(arena.Points[2], arena.Container.GetCurrentMission());
        Assert.Empty(arena.Game.Host.Log.Errors);
    }

    [Fact]
    public void A_kill_mission_completes_on_the_last_of_its_enemies_and_counts_each_enemy_once()
    {
        using var arena = new MissionsArena(Other, point => point.missionTrigger = MissionTrigger.Kill, Other);
        EnemyHealthBase[] enemies = [arena.Enemy("Imp A", new Vector3(1, 0, 20)), arena.Enemy("Imp B", new Vector3(2, 0, 20)), arena.Enemy("Imp C", new Vector3(3, 0, 20))];
        // The enemy list is filled before mission 0 completes, since mission 1 counts its enemies
        // when it starts.
        arena.Points[1].enemies = enemies.Select(e => e.Transform).ToList();
        arena.Points[0].OtherTriggerCompleteMission();
        arena.Step(0.1);

        // The first enemy is banished twice. Counted once per enemy, three less two leaves 1;
        // counted per call, the mission would already be complete with one enemy standing.
        enemies[0].Banish(0);
        enemies[0].Banish(0);
        enemies[1].Banish(0);
        Assert.Equal(1, arena.Points[1].enemiesToKill);
        Assert.Same(arena.Points[1], arena.Container.GetCurrentMission());

        enemies[2].Banish(0);
        Assert.Equal(["started 0", "completed 0", "started 1", "completed 1"], arena.Events);
    }

    /// <summary>
    /// With one of three banished beforehand, the mission waits for the other two. With all three
    /// gone nothing is left to wait for, and it must complete as it starts or the chain would be
    /// stuck.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_kill_mission_leaves_out_the_enemies_banished_before_it_began(int banishedBefore, bool completesAtOnce)
    {
        using var arena = new MissionsArena(Other, point => point.missionTrigger = MissionTrigger.Kill, Other);
        EnemyHealthBase[] enemies = [arena.Enemy("Imp A", new Vector3(1, 0, 20)), arena.Enemy("Imp B", new Vector3(2, 0, 20)), arena.Enemy("Imp C", new Vector3(3, 0, 20))];
        arena.Points[1].enemies = enemies.Select(e => e.Transform).ToList();
        arena.Step(0.1);
        foreach (var enemy in enemies.Take(banishedBefore))
        {
            enemy.Banish(0);
        }

        arena.Points[0].OtherTriggerCompleteMission();
        arena.Step(0.1);
        Assert.Equal(completesAtOnce, arena.Events.Contains("completed 1"));

        // When all three were banished earlier this loop is empty, and both rows must end with the
        // same four events.
        foreach (var enemy in enemies.Skip(banishedBefore))
        {
            enemy.Banish(0);
        }
        // Only the first four events are compared, as the third mission may have started by now.
        Assert.Equal(["started 0", "completed 0", "started 1", "completed 1"], arena.Events.Take(4));
    }

    [Fact]
    public void A_mission_can_wait_for_one_enemy_to_be_banished()
    {
        using var arena = new MissionsArena(Other, Other);
        var demon = arena.Enemy("Hate Demon", new Vector3(0, 0, 20));
        // The watcher sits on an object of its own and links the demon's death to a mission whose
        // own trigger is Other.
        var watcher = arena.Place("Demon Watch", Vector3.Zero).AddComponent<CompleteMissionAfterDeath>();
        watcher.enemy = demon;
        watcher.pointToComplete = arena.Points[0];
        // Lets the watcher start and begin listening before the demon is banished.
        arena.Step(0.1);

        demon.Banish(0);

        Assert.Equal(["started 0", "completed 0"], arena.Events);
    }

    [Fact]
    public void A_pickup_mission_completes_when_its_item_is_taken()
    {
        using var arena = new MissionsArena(Other, point => point.missionTrigger = MissionTrigger.Pickup, Other);
        var item = arena.Place("Lantern", new Vector3(6, 0, 4)).AddComponent<PickableItem>();
        arena.Points[1].pickupItem = item;
        // Longer than the time stepped in this test, so the third mission does not add its event
        // to the list.
        arena.Points[1].nextMissionDelay = 5;
        arena.Points[0].OtherTriggerCompleteMission();
        arena.Step(0.1);
        // The mission point has moved to its item, so the objective is shown where the item lies.
        Assert.Equal(new Vector3(6, 0, 4), arena.Points[1].Transform.Position);

        // The mission is not yet complete at this call; the step of 0.3 s outlasts the 0.2 s
        // pickup.
        item.PickUpItem(0.2f);
        arena.Step(0.3);

        Assert.Equal(["started 0", "completed 0", "started 1", "completed 1"], arena.Events);
    }

    [Fact]
    public void An_item_taken_before_its_mission_completes_the_mission_as_soon_as_it_starts()
    {
        using var arena = new MissionsArena(point => { Other(point); point.nextMissionDelay = 1; }, point => point.missionTrigger = MissionTrigger.Pickup, Other);
        var item = arena.Place("Lantern", new Vector3(6, 0, 4)).AddComponent<PickableItem>();
        arena.Points[1].pickupItem = item;
        arena.Points[1].nextMissionDelay = 5;
        // Brought to life as a level's mission is when the level loads, so it hears the item from then on.
        arena.Points[1].SceneObject.SetActive(true);
        arena.Points[1].SceneObject.SetActive(false);
        arena.Points[0].OtherTriggerCompleteMission();
        // Taken while mission 1 is still waiting out the one-second delay, so the pickup falls
        // before its start.
        item.PickUpItem(0);
        arena.Step(0.5);
        Assert.Equal(["started 0", "completed 0"], arena.Events);
        // The item is already gone by then, so the mission cannot look it up and has to remember
        // that it was taken.
        Assert.False(item.IsAlive);

        // 1.2 s in all, past the delay: the mission starts and completes at once.
        arena.Step(0.7);

        Assert.Equal(["started 0", "completed 0", "started 1", "completed 1"], arena.Events);
    }

    /// <summary>
    /// The animation lasts 1 s from the first entry. A second entry at 0.6 s must not restart it:
    /// at 0.9 s the mission is still running and at 1.1 s it is complete, where a restart would
    /// have held it until 1.6 s.
    /// </summary>
    [Fact]
    public void An_animation_mission_plays_the_animation_at_the_first_entry_only_and_completes_after_its_length()
    {
        using var arena = new MissionsArena(point =>
        {
            point.missionTrigger = MissionTrigger.Animation;
            point.animationName = "Wave";
            point.animationLenght = 1;
            point.nextMissionDelay = 1;
        }, Other);
        arena.Step(0.1);

        arena.Points[0].OnTriggerEnter(arena.HeroCollider);
        arena.Step(0.6);
        arena.Points[0].OnTriggerEnter(arena.HeroCollider);
        arena.Step(0.3);
        Assert.True(arena.Points[0].missionPointTriggered);
        Assert.Equal(["started 0"], arena.Events);

        arena.Step(0.2);
        Assert.Equal(["started 0", "completed 0"], arena.Events);
        // The next mission's delay counts from the completion, not from the entry, so it starts
        // about 2 s after the hero stepped in.
        arena.Step(1);
        Assert.Equal(["started 0", "completed 0", "started 1"], arena.Events);
    }

    [Fact]
    public void A_custom_hero_point_mission_completes_when_its_point_has_placed_the_hero()
    {
        using var arena = new MissionsArena(Other, point => point.missionTrigger = MissionTrigger.CustomHeroPoint, Other);
        var toolPoint = arena.Place("Ledge Point", new Vector3(0, 0, 10)).AddComponent<HeroToolPoint>();
        arena.Points[1].heroToolPoint = toolPoint;

        // Fired before its mission has started, this placement must not count; the same call
        // completes the mission once it is current.
        toolPoint.TriggerAutoPositionEnd();
        arena.Points[0].OtherTriggerCompleteMission();
        arena.Step(0.1);
        Assert.Same(arena.Points[1], arena.Container.GetCurrentMission());
        toolPoint.TriggerAutoPositionEnd();

        Assert.Equal(["started 0", "completed 0", "started 1", "completed 1"], arena.Events);
    }
}
