/*
 * Joins the ability code to a chain of missions set to the Other trigger, which the tests complete
 * by call or by learning an ability. Completing a mission starts the next, and blockers react to
 * those starts and completions by changing the static PlayerCombat.abilities table. The order of
 * the calls therefore decides what the table holds.
 */
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>Abilities and the mission chain: a lesson is a mission, and blockers switch abilities off for a stretch of missions.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MissionAbilityTests
{
    private static void Other(MissionPoint point) => point.missionTrigger = MissionTrigger.Other;

    [Fact]
    public void LearningTheAbilityCompletesTheLessonsMission()
    {
        using var arena = new MissionsArena(Other, Other);
        var unlocker = arena.Game.Scene.FindComponent<AbilitiesUnlocker>()!;
        unlocker.timeToUnlock = 1;
        unlocker.LearnAbility(arena.Game.Scene.FindComponent<AbilitiesSpawner>()!.GetAbility(AbilityType.Haste)!);

        arena.Game.Hero.IsMeditating = true;
        // With one second to unlock, 0.9 leaves the mission open and the next 0.2 completes it.
        arena.Step(0.9);
        Assert.Equal(["started 0"], arena.Events);
        arena.Step(0.2);

        Assert.Equal(["started 0", "completed 0", "started 1"], arena.Events);
    }

    /// <summary>Both blockers switch Leap off when the second mission starts; the first one's end mission switches it on again for both.</summary>
    [Fact]
    public void TheFirstEndMissionOfTwoBlockersSwitchesTheAbilityOnAgain()
    {
        using var arena = new MissionsArena(Other, Other, Other, Other);
        // Both blockers start at mission 1; this one ends with mission 2 and the other with
        // mission 3.
        var first = Blocker(arena, 2);
        Blocker(arena, 3);

        arena.Points[0].OtherTriggerCompleteMission();
        arena.Step(0.1);
        Assert.False(PlayerCombat.abilities[AbilityType.Leap]);
        Assert.True(PlayerCombat.abilities[AbilityType.ForcePush]);
        arena.Points[1].OtherTriggerCompleteMission();
        arena.Step(0.1);
        Assert.False(PlayerCombat.abilities[AbilityType.Leap]);
        arena.Points[2].OtherTriggerCompleteMission();
        arena.Step(0.1);

        // Mission 3 is still running, so the second blocker has not ended, yet Leap is on:
        // blockers keep no count of each other.
        Assert.True(PlayerCombat.abilities[AbilityType.Leap]);
        Assert.Same(arena.Points[3], arena.Container.GetCurrentMission());

        // A destroyed blocker hears its missions no more.
        arena.Game.Host.Engine.DestroyNow(first.SceneObject);
        // The surviving blocker switches Leap off again. The completion of mission 2 would have
        // switched it on through the destroyed one, so Leap staying off proves that blocker
        // silent.
        arena.Points[1].TriggerMissionBegin();
        arena.Points[2].TriggerMissionComplete();
        Assert.False(PlayerCombat.abilities[AbilityType.Leap]);
    }

    private static AbilityBlocker Blocker(MissionsArena arena, int endMission)
    {
        var holder = arena.Game.Scene.CreateObject($"Blocker to {endMission}");
        // The object stays inactive while the fields are filled, so the blocker finds its missions
        // set when it wakes.
        holder.SetActive(false);
        var blocker = ProjectContext.ContainerOf(arena.Game.Scene)!.InstantiateComponent<AbilityBlocker>(holder);
        blocker.startMissionPoints = [arena.Points[1]];
        blocker.endMissionPoint = arena.Points[endMission];
        blocker.abilitiesToDisable = [AbilityType.Leap];
        holder.SetActive(true);
        return blocker;
    }
}
