/*
 * Plays the Fear demon's story pieces in the third level by starting talks, casting Haste and
 * sending out a Nova from code, then stepping the host. Each test loads the level anew through
 * HeroPlayground, and one of them moves the starting mission forward before the first frame.
 * Results are read from the fields of the scene's components and from the checkpoint's list of
 * objects to disable. CastHaste and StepUntil carry the shared steps, and the Haste cast must come
 * before the talk that is meant to end it.
 */
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The third level's Fear demon pieces: the cave's first meeting and the talk around the fight.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class FearLevelEventsTests
{
    /// <summary>
    /// Passed to SetStartingIndex, so it has to follow the order of the missions in the level; if
    /// that order changes, the test starts at another mission.
    /// </summary>
    private const int FightMission = 12;

    [Fact]
    public void TheCaveMinionsStandBlindFromTwelveToTwentyFiveSecondsAndThenTheDemonIsGoneForGood()
    {
        using var level = new HeroPlayground(scene: Consts.SceneNames.Level3);
        var meeting = level.Scene.FindComponent<FirstFearBossEncounter>()!;
        var figure = meeting.bossInCave!;
        // The times below add up from this call: 12.5, then 24.5, then 25.5 seconds.
        meeting.caveDialog!.StartSequence();

        // Half a second past twelve, the girl is gone and the three minion zones are known but
        // still switched off, while the demon is in view.
        level.Host.StepSeconds(12.5);
        Assert.False(meeting.cryingGirl!.ActiveSelf);
        Assert.Equal(3, meeting.EnemyMinions.Count);
        Assert.All(meeting.EnemyMinions, zone => Assert.False(zone.SceneObject.ActiveSelf));
        Assert.True(figure.IsVisible);

        // At 24.5 seconds nothing may have changed yet, which pins the switch between here and
        // 25.5.
        level.Host.StepSeconds(12);
        Assert.All(meeting.EnemyMinions, zone => Assert.False(zone.SceneObject.ActiveSelf));
        Assert.True(figure.SceneObject.ActiveSelf);

        level.Host.StepSeconds(1);
        Assert.All(meeting.EnemyMinions, zone => Assert.True(zone.SceneObject.ActiveSelf));
        Assert.False(figure.SceneObject.ActiveSelf);
        Assert.True(figure.isLookingAtPlayer);
        // Switching the figure off covers only the level as loaded now; its id in the checkpoint's
        // list is the lasting record.
        Assert.Contains(figure.SceneObject.GetComponent<UniqueId>()!.uniqueIdValue, level.Scene.FindComponent<CheckpointManager>()!.ObjectsToDisable);
    }

    [Fact]
    public void AHasteCastDuringTheOpeningTalkEndsWithItAndTheForceFieldsRiseUntilTheFightIsWon()
    {
        // The level picked up at the fight's mission, as from its checkpoint.
        using var level = new HeroPlayground(scene: Consts.SceneNames.Level3,
            prepare: scene => scene.FindComponent<MissionsContainer>()!.SetStartingIndex(FightMission));
        var fight = level.Scene.FindComponent<FearBossFightDialogs>()!;
        Assert.False(fight.ForceFields!.ActiveSelf);
        Assert.True(fight.fearBoss!.IsAffectedOnHaste);

        // Haste has to be running before the talk starts, and the check that it is makes the later
        // false a real change.
        CastHaste(level);
        Assert.True(Haste.HasteActive);
        fight.dialogBeforeFight!.StartSequence();
        Assert.True(StepUntil(level, () => !fight.dialogBeforeFight.IsRunning, 20), "the opening talk never ended");
        level.Host.StepFrames(2);
        Assert.False(Haste.HasteActive);
        Assert.True(fight.ForceFields.ActiveSelf);

        // The win is played by completing the mission directly, so the force fields are shown to
        // follow the mission and not the boss's health.
        fight.missionPoint!.MarkMissionAsComplete();
        level.Host.StepFrames(1);
        Assert.False(fight.ForceFields.ActiveSelf);
    }

    [Fact]
    public void EachHintComesOnceTheHitOnlyBeforeTheHasteHintAndAMentorsNovaCountsAndRecordsTheTalkAsDone()
    {
        using var level = new HeroPlayground(scene: Consts.SceneNames.Level3);
        var fight = level.Scene.FindComponent<FearBossFightDialogs>()!;
        var boss = fight.fearBoss!;
        var combat = level.Manager.PlayerCombat!;

        // The boss is not engaged yet, so this hit must not count as the first one of the fight.
        combat.TakeDamage(1);
        Assert.False(fight.gotHit);

        boss.Engaged = true;
        // With the fight on, the Haste hint is used up first, and the hit that follows it must
        // leave gotHit false.
        CastHaste(level);
        Assert.True(fight.hasteUsed);
        combat.TakeDamage(1);
        Assert.False(fight.gotHit);

        // Here a mentor's Nova counts, unlike for the boss's own protection, which opens only to
        // the hero's.
        var nova = level.Scene.CreateObject("Mentor Nova").AddComponent<PassionNova>();
        nova.isNPC = true;
        nova.StartExpanding();
        Assert.True(fight.passionNovaUsed);
        Assert.Contains(fight.SceneObject.GetComponent<UniqueId>()!.uniqueIdValue, level.Scene.FindComponent<CheckpointManager>()!.ObjectsToDisable);
    }

    [Fact]
    public void TheDemonTellingOfAHasteAlreadyRunningIsNeverTakenForTheBuffAfterTheOpeningTalk()
    {
        using var level = new HeroPlayground(scene: Consts.SceneNames.Level3);
        var fight = level.Scene.FindComponent<FearBossFightDialogs>()!;
        var boss = fight.fearBoss!;
        boss.Engaged = true;
        // Calls the handler directly with the boss as the source, as when the boss reports a Haste
        // that is already running.
        fight.Haste_OnHasteStart(boss.SceneObject);
        Assert.True(fight.hasteUsed);

        fight.dialogBeforeFight!.StartSequence();
        Assert.True(StepUntil(level, () => !fight.dialogBeforeFight.IsRunning, 20), "the opening talk never ended");
        level.Host.StepFrames(2);
        // The end of the talk ends a running Haste. If the boss's object had been kept as that
        // buff, it would be removed here along with it.
        Assert.True(boss.IsAlive);
        Assert.True(boss.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Fires the two clip events in the order of the cast, then steps one frame so that listeners
    /// have reacted when it returns.
    /// </summary>
    private static void CastHaste(HeroPlayground level)
    {
        var clip = level.Hero.AnimatedBody!.SceneObject.GetComponent<HeroAbilityAnimationEvents>()!;
        clip.Haste();
        clip.HasteBuff();
        level.Host.StepFrames(1);
    }

    /// <summary>
    /// Tests the condition before each frame, so one that already holds costs no time, and once
    /// more at the end, so one met on the last frame still counts.
    /// </summary>
    private static bool StepUntil(HeroPlayground level, Func<bool> done, double seconds)
    {
        var end = level.Host.Time.Time + seconds;
        while (!done() && level.Host.Time.Time < end)
        {
            level.Host.StepFrames(1);
        }
        return done();
    }
}
