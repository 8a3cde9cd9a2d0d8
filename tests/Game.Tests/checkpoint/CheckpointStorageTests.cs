/*
 * Checks the stored form of a checkpoint through AppStorage and the preferences beneath it,
 * without involving the level's checkpoint service. Records go in through the property and are
 * read back after a relaunch or examined as JSON text; other tests place text in the preferences
 * directly and read it as a record. Together they fix the format that existing saves depend on:
 * field names, their order, numeric abilities, and a fresh record with one error for unreadable
 * text. xUnit creates a new game fixture for each test case, and the shared collection keeps these
 * tests from running in parallel with others in it.
 */
using System.Numerics;
using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class CheckpointStorageTests : IDisposable
{
    private const string Key = Consts.AppStorageKeys.Checkpoint;

    /// <summary>
    /// The names are the JSON member names and are compared in sequence, so a field that is added,
    /// renamed or moved in CheckpointData needs the same change here.
    /// </summary>
    private static readonly string[] FieldOrder =
    [
        "hasData", "sceneName", "currentMissionIndex", "spawnPosition", "spawnRotation", "unlockedAbilities",
        "killedEnemiesIds", "npcSaveData", "objectsToDisableIds", "objectsToEnableIds", "completedScriptedEvents",
        "additiveLevelsToLoad", "currentTutorialIndex", "isBoy", "collectedCrystals",
    ];

    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_fresh_install_reads_a_fresh_record_and_stores_nothing()
    {
        // Reading must not write: the key is still missing afterwards, so asking for a checkpoint
        // does not make one appear in the preferences.
        var record = AppStorage.Checkpoint;

        Assert.False(record.hasData);
        Assert.Equal("", record.sceneName);
        Assert.Equal((0, 0), (record.currentMissionIndex, record.currentTutorialIndex));
        Assert.Equal(Vector3.Zero, record.spawnPosition);
        // The default quaternion is all zeros, not the identity. The record itself holds no usable
        // facing until one is set.
        Assert.Equal(default, record.spawnRotation);
        Assert.All(Lists(record), Assert.Empty);
        Assert.False(record.isBoy);
        Assert.False(_game.Preferences.HasKey(Key));
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void Every_field_survives_a_restart_of_the_game()
    {
        // The values are chosen to reveal a conversion on the way. "door" appears twice because
        // storage must keep duplicates, and the mentor's rotation has a squared length of 0.01 +
        // 0.04 + 0.09 + 0.81 = 0.95, so normalising it would change the numbers.
        AppStorage.Checkpoint = new CheckpointData
        {
            hasData = true,
            sceneName = Consts.SceneNames.Level2,
            currentMissionIndex = 4,
            spawnPosition = new Vector3(10.5f, 2f, -3.25f),
            spawnRotation = new Quaternion(0f, 0.70710677f, 0f, 0.70710677f),
            unlockedAbilities = [AbilityType.Leap, AbilityType.InnerStrength],
            killedEnemiesIds = ["imp-1", "imp-2"],
            npcSaveData =
            [
                new NPCSaveData
                {
                    mentorId = "monk", active = true, npcPosition = new Vector3(1.1f, 0f, -7f),
                    npcRotation = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), waypointContainerId = "path-east",
                    waypointStartingIndex = 3, waypointTriggered = true,
                },
            ],
            objectsToDisableIds = ["door", "door"],
            objectsToEnableIds = ["bridge"],
            completedScriptedEvents = ["intro-talk"],
            additiveLevelsToLoad = ["caves"],
            currentTutorialIndex = 2,
            collectedCrystals = 7,
        };

        // Without the restart, the read could be answered from something still held in memory and
        // would not show that the data was kept.
        _game.Relaunch();
        var record = AppStorage.Checkpoint;

        // Floats are compared exactly, with no tolerance, so the text has to carry enough digits
        // to restore the same value.
        Assert.Equal(
            (true, Consts.SceneNames.Level2, 4, new Vector3(10.5f, 2f, -3.25f), new Quaternion(0f, 0.70710677f, 0f, 0.70710677f), 2, false),
            (record.hasData, record.sceneName, record.currentMissionIndex, record.spawnPosition, record.spawnRotation, record.currentTutorialIndex, record.isBoy));
        Assert.Equal([AbilityType.Leap, AbilityType.InnerStrength], record.unlockedAbilities);
        Assert.Equal(["imp-1", "imp-2"], record.killedEnemiesIds);
        Assert.Equal(["door", "door"], record.objectsToDisableIds);
        Assert.Equal(["bridge"], record.objectsToEnableIds);
        Assert.Equal(["intro-talk"], record.completedScriptedEvents);
        Assert.Equal(["caves"], record.additiveLevelsToLoad);
        Assert.Equal(7, record.collectedCrystals);
        var mentor = Assert.Single(record.npcSaveData);
        Assert.Equal(
            ("monk", true, new Vector3(1.1f, 0f, -7f), new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), "path-east", 3, true),
            (mentor.mentorId, mentor.active, mentor.npcPosition, mentor.npcRotation, mentor.waypointContainerId, mentor.waypointStartingIndex, mentor.waypointTriggered));
    }

    [Fact]
    public void The_stored_text_names_every_field_in_order_with_vectors_and_abilities_as_numbers()
    {
        // Only three fields are set, yet all names are expected below: fields left at their
        // defaults are written too.
        AppStorage.Checkpoint = new CheckpointData
        {
            spawnPosition = new Vector3(10.5f, 2f, -3.25f),
            unlockedAbilities = [AbilityType.InnerStrength],
            npcSaveData = [new NPCSaveData { mentorId = "monk" }],
        };

        using var stored = JsonDocument.Parse(_game.Preferences.GetString(Key));
        var root = stored.RootElement;

        // Equal compares the two sequences item by item, so the right names in another order fail
        // as well.
        Assert.Equal(FieldOrder, root.EnumerateObject().Select(member => member.Name));
        Assert.Equal(["x", "y", "z"], root.GetProperty("spawnPosition").EnumerateObject().Select(member => member.Name));
        Assert.Equal(-3.25f, root.GetProperty("spawnPosition").GetProperty("z").GetSingle());
        Assert.Equal(["x", "y", "z", "w"], root.GetProperty("spawnRotation").EnumerateObject().Select(member => member.Name));
        // InnerStrength is stored as 1, its enum value. Renumbering or reordering AbilityType
        // would give existing saves other abilities without any read error.
        Assert.Equal(1, root.GetProperty("unlockedAbilities")[0].GetInt32());
        Assert.Equal(
            ["mentorId", "active", "npcPosition", "npcRotation", "waypointContainerId", "waypointStartingIndex", "waypointTriggered"],
            root.GetProperty("npcSaveData")[0].EnumerateObject().Select(member => member.Name));
    }

    [Fact]
    public void A_hand_written_checkpoint_reads_back()
    {
        // Most of the lists are left out of this text on purpose. A missing list has to read as
        // empty, not null, and its absence is no error; [0,1] becomes Leap and InnerStrength.
        _game.Preferences.SetString(Key,
            """{"hasData":true,"sceneName":"Level_2_Blockout","currentMissionIndex":4,"spawnPosition":{"x":10.5,"y":2.0,"z":-3.25},"spawnRotation":{"x":0.0,"y":0.7071,"z":0.0,"w":0.7071},"unlockedAbilities":[0,1],"currentTutorialIndex":2,"isBoy":false}""");

        var record = AppStorage.Checkpoint;

        Assert.Equal((true, "Level_2_Blockout", 4, 2), (record.hasData, record.sceneName, record.currentMissionIndex, record.currentTutorialIndex));
        Assert.Equal(new Vector3(10.5f, 2f, -3.25f), record.spawnPosition);
        Assert.Equal(new Quaternion(0f, 0.7071f, 0f, 0.7071f), record.spawnRotation);
        Assert.Equal([AbilityType.Leap, AbilityType.InnerStrength], record.unlockedAbilities);
        Assert.Empty(record.killedEnemiesIds);
        Assert.Empty(_game.Host.Log.Errors);
    }

    /// <summary>
    /// The cases run from text that cannot be parsed or is cut short to valid JSON of the wrong
    /// shape: a string for a flag, null for a list, an array for a vector, an object for a number.
    /// The literal null parses without trouble and still has to give a fresh record. One bad member
    /// discards the whole record, so hasData reads false even where the text says true.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"hasData":true,"sceneName":"Level_1_Development""")]
    [InlineData("""{"hasData":"yes"}""")]
    [InlineData("""{"hasData":true,"killedEnemiesIds":null}""")]
    [InlineData("""{"hasData":true,"spawnPosition":[1,2,3]}""")]
    [InlineData("""{"hasData":true,"spawnPosition":{"x":"far"}}""")]
    [InlineData("""{"hasData":true,"spawnRotation":{"w":{"deep":1}}}""")]
    [InlineData("null")]
    public void A_stored_text_that_is_no_checkpoint_reads_as_a_fresh_record_with_one_error(string stored)
    {
        _game.Preferences.SetString(Key, stored);

        // Read once and kept, so the single error expected below belongs to this one read.
        var record = AppStorage.Checkpoint;

        Assert.False(record.hasData);
        Assert.All(Lists(record), Assert.Empty);
        var error = Assert.Single(_game.Host.Log.Errors);
        // The message has to contain the preference key, so the log shows which stored entry was
        // unreadable.
        Assert.Contains(Key, error);
    }

    /// <summary>
    /// Gathers the record's list fields for the emptiness checks. A new list in CheckpointData has
    /// to be added here, or those tests pass without looking at it.
    /// </summary>
    private static IEnumerable<System.Collections.ICollection> Lists(CheckpointData record) =>
    [
        record.unlockedAbilities, record.killedEnemiesIds, record.npcSaveData, record.objectsToDisableIds,
        record.objectsToEnableIds, record.completedScriptedEvents, record.additiveLevelsToLoad,
    ];
}
