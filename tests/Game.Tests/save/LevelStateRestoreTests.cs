/*
 * Loads the playground with a checkpoint already stored and checks what the level takes from it,
 * then checks that completing the level clears it. The checkpoint goes in through HeroPlayground's
 * beforeLoad step, since the restore happens while the scene loads. The first test compares the
 * hero, mission, tutorial, crystals and switched objects with either the saved or the untouched
 * state; the second steps time around the delayed clearing.
 */
using System.Numerics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground restored from a stored checkpoint as it loads, and its checkpoint cleared when it is completed.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelStateRestoreTests
{
    private const string Level = "Playground";
    private const string WelcomeDialog = "Playground/Dialogs/Welcome";
    private const string EasternHate = "playground-minions-east-hate";
    private static readonly Vector3 SpawnPlace = new(0f, 0.05f, -6f);
    private static readonly Vector3 SavedPlace = new(-3f, 0.05f, 8f);

    /// <summary>
    /// The cases are a full checkpoint, one without a rotation, and one saved in another level,
    /// which must change nothing.
    /// </summary>
    [Theory]
    [InlineData(Level, true, true)]
    [InlineData(Level, false, true)]
    [InlineData(Consts.SceneNames.Level2, true, false)]
    public void ALevelRestoresOnlyItsOwnCheckpoint(string savedIn, bool withRotation, bool restored)
    {
        var saved = new CheckpointData
        {
            hasData = true,
            sceneName = savedIn,
            spawnPosition = SavedPlace,
            spawnRotation = withRotation ? Rotations.Euler(0, 90, 0) : default,
            currentMissionIndex = 3,
            currentTutorialIndex = 2,
            collectedCrystals = 6,
            killedEnemiesIds = [EasternHate],
            objectsToEnableIds = ["crate-1", WelcomeDialog],
            objectsToDisableIds = [WelcomeDialog],
        };
        using var game = new HeroPlayground(beforeLoad: () => AppStorage.Checkpoint = saved, prepare: AddHiddenCrate);
        var hero = game.Manager.PlayerTransform!;
        var missions = game.Scene.FindComponent<MissionsContainer>()!;

        Assert.InRange(Vector3.Distance(restored ? SavedPlace : SpawnPlace, hero.Position), 0f, 0.01f);
        // A turn of 90 degrees about the vertical axis takes forward to right.
        var facing = restored && withRotation ? Rotations.Right : Rotations.Forward;
        Assert.InRange(Vector3.Dot(facing, hero.Forward), 0.999f, 1.001f);
        Assert.Same(missions.missionPoints[restored ? 3 : 0], missions.GetCurrentMission());
        Assert.Equal(restored ? 2 : 0, game.Manager.CurrentTutorialIndex);
        Assert.Equal(restored ? 6 : 0, game.Manager.CollectedCrystals);
        Assert.Equal(!restored, game.Scene.Find("Minions East/Hate")!.ActiveSelf);
        // Sloth stands beside Hate but is not in the killed list, so it must stay on.
        Assert.True(game.Scene.Find("Minions East/Sloth")!.ActiveSelf);
        // Listed to be switched on and off: off wins.
        Assert.Equal(!restored, game.Scene.Find("Dialogs/Welcome")!.ActiveSelf);
        Assert.Equal(restored, game.Scene.Find("Crate")!.ActiveSelf);
        // Two ids are listed for switching on, the crate and the welcome dialog. The message is
        // expected for both, even though the dialog ends up off.
        Assert.Equal(restored ? 2 : 0, game.Host.Log.Lines.Count(line => line.Text == LevelStateManager.EnableMessage));
        // Loading must leave the stored checkpoint in place, also when it belongs to another
        // level.
        Assert.Equal(savedIn, AppStorage.Checkpoint.sceneName);
        Assert.Empty(game.Host.Log.Errors);
    }

    [Fact]
    public void CompletingTheLevelStoresAFreshCheckpointHalfASecondLater()
    {
        var saved = new CheckpointData { hasData = true, sceneName = Level, spawnPosition = SavedPlace, currentMissionIndex = 2 };
        using var game = new HeroPlayground(beforeLoad: () => AppStorage.Checkpoint = saved);

        game.Manager.CompleteLevel();
        game.Host.StepSeconds(0.4);
        // At 0.4 s the old checkpoint is still there; the next step brings the total to 0.6 s,
        // past the half second.
        Assert.True(AppStorage.Checkpoint.hasData);
        game.Host.StepSeconds(0.2);

        var stored = AppStorage.Checkpoint;
        Assert.False(stored.hasData);
        Assert.Equal((0, Vector3.Zero), (stored.currentMissionIndex, stored.spawnPosition));
    }

    /// <summary>
    /// A switched-off object the checkpoint may switch on; it and the welcome dialog are listed with the level's ids, as
    /// the restore finds objects only through that list.
    /// </summary>
    private static void AddHiddenCrate(Scene scene)
    {
        var crate = scene.CreateObject("Crate");
        var id = crate.AddComponent<UniqueId>();
        id.uniqueIdValue = "crate-1";
        var holder = scene.FindComponent<UniqueIdsHolder>()!;
        holder.levelsUniqueIds.Add(id);
        holder.levelsUniqueIds.Add(scene.Find("Dialogs/Welcome")!.GetComponent<UniqueId>()!);
        // The crate starts switched off, so finding it on later can only come from the restore.
        crate.SetActive(false);
    }
}
