/*
 * Checks how a running level takes up a stored checkpoint, gathers changes during play and writes
 * them back. Tests that start from stored data put a record into AppStorage, reload the level and
 * inspect the new manager. Other tests call the manager directly and step the host's clock,
 * because a save reaches the store only about half a second after it is requested. The preferences
 * come from the static GameRuntime, so the class joins a shared xUnit collection, whose tests do
 * not run in parallel with one another. xUnit builds a new instance, and so a new arena, for each
 * test case.
 */
using System.Numerics;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>The checkpoint service of the playground level, with the hero spawned and only the enemies a test places.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CheckpointManagerTests : IDisposable
{
    private const string Level = "Playground";
    /// <summary>
    /// Expected wherever a stored place is not taken; it has to match the spawn place authored in
    /// the playground level.
    /// </summary>
    private static readonly Vector3 LevelSpawnPlace = new(0f, 0.05f, -6f);

    private readonly CombatArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Looked up in the arena's scene on each use. Tests that reload the level work with the
    /// manager returned by ReloadLevel instead.
    /// </summary>
    private CheckpointManager Checkpoints => _arena.Game.Scene.FindComponent<CheckpointManager>()!;

    /// <summary>
    /// The raw text rather than the parsed record, so a test can tell an untouched entry from one
    /// that was written again.
    /// </summary>
    private static string StoredText => GameRuntime.Preferences.GetString(Consts.AppStorageKeys.Checkpoint);

    [Fact]
    public void A_level_without_a_stored_checkpoint_starts_from_a_fresh_record_at_its_spawn_place()
    {
        var record = Checkpoints.CurrentCheckpoint;

        Assert.Equal((false, false, false), (Checkpoints.HasCheckpointStored, Checkpoints.IsCheckpointStored(), record.hasData));
        Assert.Equal(LevelSpawnPlace, record.spawnPosition);
        Assert.Equal(Quaternion.Identity, record.spawnRotation);
        Assert.Same(record, Checkpoints.GetLatestCheckpoint());
        Assert.Equal("", StoredText);
    }

    /// <summary>
    /// Both conditions must hold. With hasData true but Level2 as the scene, the record is left
    /// alone and the level starts at its own spawn place with mission 0; with hasData false the
    /// matching scene name does not help.
    /// </summary>
    [Theory]
    [InlineData(true, Level, true)]
    [InlineData(true, "", true)]
    [InlineData(true, Consts.SceneNames.Level2, false)]
    [InlineData(false, Level, false)]
    public void A_stored_checkpoint_is_taken_only_when_it_holds_data_for_this_level(bool hasData, string sceneName, bool taken)
    {
        AppStorage.Checkpoint = new CheckpointData { hasData = hasData, sceneName = sceneName, spawnPosition = new Vector3(7f, 1f, 3f), currentMissionIndex = 4 };
        // Kept to show at the end that loading only reads: a record that is refused stays in the
        // store unchanged.
        var stored = StoredText;

        var checkpoints = ReloadLevel();

        Assert.Equal(taken, checkpoints.HasCheckpointStored);
        Assert.Equal(taken ? new Vector3(7f, 1f, 3f) : LevelSpawnPlace, checkpoints.CurrentCheckpoint.spawnPosition);
        Assert.Equal(taken ? 4 : 0, checkpoints.CurrentCheckpoint.currentMissionIndex);
        Assert.Equal(stored, StoredText);
    }

    /// <summary>
    /// 1e30 is a finite number, so a check for NaN and infinity alone would let it through; the
    /// place also has to be tested against the level's extent.
    /// </summary>
    public static TheoryData<float, float, float> PlacesOutsideTheLevel => new()
    {
        { float.NaN, 1f, 3f },
        { 1e30f, 1f, 3f },
        { 2f, float.PositiveInfinity, 3f },
        // Under the playground's falling zone, whose top is at -7.
        { 2f, -50f, 3f },
    };

    [Theory]
    [MemberData(nameof(PlacesOutsideTheLevel))]
    public void A_stored_place_outside_the_level_is_refused_with_one_line_and_the_hero_starts_at_the_spawn_place(float x, float y, float z)
    {
        // Place and facing are both unusable here, yet one error line is expected: refusing the
        // place replaces the facing too. The mission index does not depend on the place and is
        // kept.
        AppStorage.Checkpoint = new CheckpointData
        {
            hasData = true, sceneName = Level, spawnPosition = new Vector3(x, y, z), currentMissionIndex = 2,
            spawnRotation = new Quaternion(float.NaN, 0f, 0f, 1f),
        };

        var checkpoints = ReloadLevel();
        // Lets the reloaded level run two frames before the hero's position is read.
        _arena.Game.Host.StepFrames(2);

        Assert.Equal(LevelSpawnPlace, checkpoints.CurrentCheckpoint.spawnPosition);
        Assert.Equal(Quaternion.Identity, checkpoints.CurrentCheckpoint.spawnRotation);
        Assert.Equal(2, checkpoints.CurrentCheckpoint.currentMissionIndex);
        Assert.Contains("outside the level", Assert.Single(_arena.Game.Host.Log.Errors));
        // The hero is looked up through the active scene, which after the reload is the new one.
        var hero = _arena.Game.Host.Engine.Scenes.Active!.FindComponent<GameManager>()!.PlayerTransform!.Position;
        // One NaN or infinite coordinate makes the sum non-finite, so a single IsFinite call
        // covers all three axes. The distance allows the hero to settle a little away from the
        // exact spawn point.
        Assert.True(float.IsFinite(hero.X + hero.Y + hero.Z) && Vector3.Distance(hero, LevelSpawnPlace) < 1f, $"hero at {hero}");
    }

    [Fact]
    public void A_stored_facing_that_is_no_number_falls_back_to_the_spawn_facing_and_keeps_the_place()
    {
        // The counterpart of the refused place: here the position is good, so only the facing is
        // replaced and the mended record still counts as this level's checkpoint.
        AppStorage.Checkpoint = new CheckpointData
        {
            hasData = true, sceneName = Level, spawnPosition = new Vector3(7f, 1f, 3f), spawnRotation = new Quaternion(0f, float.NaN, 0f, 1f),
        };

        var checkpoints = ReloadLevel();

        Assert.Equal(new Vector3(7f, 1f, 3f), checkpoints.CurrentCheckpoint.spawnPosition);
        Assert.Equal(Quaternion.Identity, checkpoints.CurrentCheckpoint.spawnRotation);
        Assert.Single(_arena.Game.Host.Log.Errors);
    }

    [Fact]
    public void An_encounter_checkpoint_is_written_half_a_second_later_with_the_respawn_place_and_the_objects_switched_off()
    {
        var door = Tagged("Door", "door-1");
        var bridge = Tagged("Bridge", "bridge-1");
        var place = _arena.Game.Scene.CreateObject("Encounter Respawn").Transform;
        place.SetPositionAndRotation(new Vector3(4f, 0f, 9f), Rotations.Euler(0f, 90f, 0f));
        // Set on the game manager, not on the record: the checkpoint has to collect both values
        // itself, and they are looked for in the stored data below.
        _arena.Game.Manager.CurrentTutorialIndex = 3;
        _arena.Game.Manager.CollectedCrystals = 5;
        Checkpoints.AddToDisabledObjects(door);
        Checkpoints.AddToEnabledObjects(bridge);

        Checkpoints.OtherCheckPoinReached(place);
        // The flag in memory turns true at the call, ahead of the write. 0.4 seconds later the
        // store is still untouched; another 0.2 brings the total to 0.6, past the half-second
        // delay.
        Assert.True(Checkpoints.HasCheckpointStored);
        _arena.Game.Host.StepSeconds(0.4);
        Assert.Equal("", StoredText);
        _arena.Game.Host.StepSeconds(0.2);

        // On disk at once, as a crash right after the checkpoint would find it: no quit or scene load saves it.
        var stored = CheckpointJson.Read(new PreferenceStore(GameRuntime.Preferences.Folder, new Log()).GetString(Consts.AppStorageKeys.Checkpoint));
        Assert.Equal((true, Level, 3, 5), (stored.hasData, stored.sceneName, stored.currentTutorialIndex, stored.collectedCrystals));
        Assert.Equal(new Vector3(4f, 0f, 9f), stored.spawnPosition);
        // Rotations are compared by dot product because the stored quaternion may differ in its
        // last digits; two unit quaternions with the same facing give a value close to 1.
        Assert.True(Quaternion.Dot(Rotations.Euler(0f, 90f, 0f), stored.spawnRotation) > 0.9999f);
        // Only the door's id is expected in the stored record; the bridge, registered as switched
        // on, leaves its list empty.
        Assert.Equal(["door-1"], stored.objectsToDisableIds);
        Assert.Empty(stored.objectsToEnableIds);

        // A later checkpoint adds what was switched off since, and stores the door once.
        Checkpoints.AddToDisabledObjects(Tagged("Gate", "gate-1"));
        // The door is not registered again, so its id has to carry over from the first checkpoint,
        // in first place and without a duplicate.
        Checkpoints.OtherCheckPoinReached(place);
        _arena.Game.Host.StepSeconds(0.6);
        Assert.Equal(["door-1", "gate-1"], AppStorage.Checkpoint.objectsToDisableIds);
        Assert.Empty(_arena.Game.Host.Log.Errors);
    }

    [Fact]
    public void Enemies_are_banished_for_good_by_the_next_checkpoint_and_stand_again_on_a_respawn_before_it()
    {
        var early = Banished("Imp Early", "imp-early");
        var place = _arena.Game.Scene.CreateObject("Respawn").Transform;
        // At 0.6 seconds the ids have been written but the save is not over, which opens the
        // window that the next enemy falls into.
        Checkpoints.OtherCheckPoinReached(place);
        _arena.Game.Host.StepSeconds(0.6);
        Assert.Equal(["imp-early"], AppStorage.Checkpoint.killedEnemiesIds);

        // Banished between the write and the end of the save: not in the stored ids, so it must still come back.
        var inTheWindow = Banished("Imp Window", "imp-window");
        _arena.Game.Host.StepSeconds(0.6);
        // Finishing the save drops only the enemies whose ids were written. Clearing the whole
        // list would lose the one banished in the window, and a respawn could not bring it back.
        Assert.Equal(1, Checkpoints.PendingKilledEnemies);
        var late = Banished("Imp Late", "imp-late");

        // Revives those still pending, here the window and late enemies, and empties the list. The
        // early one is part of the stored checkpoint and stays dead.
        Checkpoints.OnLoadCheckpoint();

        Assert.True(early.IsDead);
        Assert.False(inTheWindow.IsDead);
        Assert.False(late.IsDead);
        Assert.Equal(late.MaxHealth, late.CurrentHealth);
        Assert.Equal(0, Checkpoints.PendingKilledEnemies);
        Assert.Equal(["imp-early"], AppStorage.Checkpoint.killedEnemiesIds);
    }

    [Fact]
    public void Clearing_stores_a_fresh_record_after_half_a_second_keeps_the_one_in_memory_and_then_reports_done()
    {
        var place = _arena.Game.Scene.CreateObject("Respawn").Transform;
        Checkpoints.AddTriggeredEvent("intro-talk");
        Checkpoints.OtherCheckPoinReached(place);
        // Long enough for the first save to finish, so that the later comparison and the
        // completion count concern the clearing alone.
        _arena.Game.Host.StepSeconds(1.5);
        var saved = StoredText;
        var completed = 0;

        Checkpoints.ClearCheckpoint(() => completed++);
        _arena.Game.Host.StepSeconds(0.4);
        Assert.Equal(saved, StoredText);
        // Waits for the callback instead of a fixed time, because completion is reported after the
        // write and not together with it.
        _arena.Game.Host.StepUntil(() => completed > 0);

        Assert.False(AppStorage.Checkpoint.hasData);
        Assert.Empty(AppStorage.Checkpoint.completedScriptedEvents);
        // Only the stored record is replaced. The running level goes on with its own record, so
        // events already triggered still count until a new manager reads the store.
        Assert.True(Checkpoints.CurrentCheckpoint.hasData);
        Assert.True(Checkpoints.HasStoredEvent("intro-talk"));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_story_event_counts_at_once_and_is_stored_with_the_next_write()
    {
        // Recorded in memory only: the query sees it immediately, but it needs a later checkpoint
        // to reach the store.
        Checkpoints.AddTriggeredEvent("bell-rung");
        Assert.True(Checkpoints.HasStoredEvent("bell-rung"));
        Assert.False(Checkpoints.HasStoredEvent("gate-opened"));
        Assert.Equal("", StoredText);

        Checkpoints.OtherCheckPoinReached(_arena.Game.Scene.CreateObject("Respawn").Transform);
        _arena.Game.Host.StepSeconds(0.6);

        Assert.Equal(["bell-rung"], AppStorage.Checkpoint.completedScriptedEvents);
    }

    [Fact]
    public void One_save_logs_its_steps_in_order_and_ends_with_the_reclamation_done()
    {
        var log = _arena.Game.Host.Log;
        // Lines logged while the level started are skipped, leaving those of this one save.
        var before = log.Lines.Count;
        var completed = false;

        Checkpoints.ClearCheckpoint(() => completed = true);
        _arena.Game.Host.StepUntil(() => completed);

        string[] expected =
            ["Saving checkpoint...", "Checkpoint saved", "Collecting GC in background thread...", "GC collecting: Done", "Finished checkpoint save in background thread!"];
        // Any line starting with "GC collecting: " is let through, so an outcome other than "Done"
        // shows up as an extra entry and fails the comparison instead of being filtered away.
        var saveLines = log.Lines.Skip(before).Select(line => line.Text).Where(text => expected.Contains(text) || text.StartsWith("GC collecting: "));
        Assert.Equal(expected, saveLines);
    }

    [Fact]
    public void An_object_without_a_unique_id_is_not_recorded_and_names_itself_in_an_error()
    {
        var plain = _arena.Game.Scene.CreateObject("Plain Crate");

        // Each of the three calls must log its own error and leave its list unchanged. The errors
        // come in call order, so index 2 belongs to the enemy.
        Checkpoints.AddToDisabledObjects(plain);
        Checkpoints.AddToEnabledObjects(plain);
        Checkpoints.EnemyToRevive(_arena.SpawnEnemy(new Vector3(30f, 0f, 30f), name: "Nameless Imp"));

        Assert.Empty(Checkpoints.ObjectsToDisable);
        Assert.Empty(Checkpoints.ObjectsToEnable);
        Assert.Equal(0, Checkpoints.PendingKilledEnemies);
        var errors = _arena.Game.Host.Log.Errors;
        Assert.Equal(3, errors.Count);
        Assert.Contains("'Plain Crate'", errors[0]);
        Assert.Contains("'Nameless Imp'", errors[2]);
    }

    /// <summary>
    /// The id must be in place before the object is handed to the manager, which refuses objects
    /// without one.
    /// </summary>
    private SceneObject Tagged(string name, string id)
    {
        var sceneObject = _arena.Game.Scene.CreateObject(name);
        sceneObject.AddComponent<UniqueId>().uniqueIdValue = id;
        return sceneObject;
    }

    /// <summary>
    /// Deals damage equal to full health and checks that it was fatal, then registers the enemy for
    /// revival. A test that starts with a living enemy would prove nothing about IsDead afterwards.
    /// </summary>
    private EnemyHealthBase Banished(string name, string id)
    {
        var enemy = _arena.SpawnEnemy(new Vector3(20f, 0f, 20f), name: name);
        enemy.SceneObject.AddComponent<UniqueId>().uniqueIdValue = id;
        enemy.TakeDamage(enemy.MaxHealth, 0f);
        Assert.True(enemy.IsDead);
        Checkpoints.EnemyToRevive(enemy);
        return enemy;
    }

    /// <summary>
    /// Loading the level again creates a manager that reads what the test has just stored; the
    /// arena's first manager started before that.
    /// </summary>
    private CheckpointManager ReloadLevel()
    {
        var scene = _arena.Game.Host.LoadScene(Level);
        return scene.FindComponent<CheckpointManager>()!;
    }
}
