using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The game played by the autoplayer at the keyboard and mouse from a first launch: the menu's Play, the hero creator,
/// the ship's arrival, the first two levels each followed by the ship's debriefing, and on into the third level.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class WholeGamePlayTests : IDisposable
{
    /// <summary>Game seconds of the run: the third level begins after about 950 and is well under way by the end.</summary>
    private const double Seconds = 1200;

    /// <summary>Each scene the run arrives in, loading screens and reloads after a death left out, with the ship's set-up stored then.</summary>
    private static readonly (string Scene, string SetUp)[] Journey =
    [
        (Consts.SceneNames.Menu, "None"),
        (Consts.SceneNames.CharacterCreator, nameof(AirshipInteriorMechanics.Level1Intro)),
        (Consts.SceneNames.ShipInterior, nameof(AirshipInteriorMechanics.Level1Intro)),
        (Consts.SceneNames.Level1, nameof(AirshipInteriorMechanics.Level1Outro)),
        (Consts.SceneNames.ShipInterior, nameof(AirshipInteriorMechanics.Level1Outro)),
        (Consts.SceneNames.Level2, nameof(AirshipInteriorMechanics.Level2Outro)),
        (Consts.SceneNames.ShipInterior, nameof(AirshipInteriorMechanics.Level2Outro)),
        (Consts.SceneNames.Level3, nameof(AirshipInteriorMechanics.Level3Outro)),
    ];

    private static readonly string[] Levels = [Consts.SceneNames.Level1, Consts.SceneNames.Level2];

    /// <summary>The boss fight of the first level and the armoured demon of the third, in story order.</summary>
    private static readonly string[] Bosses = ["Banish the Sloth", "The Hate Demon"];

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-whole-game-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FromAFirstLaunchTheAutoplayerPlaysThroughTheShipAndTwoLevelsIntoTheThirdStoringItsProgressOnTheWay()
    {
        var data = PlayRun.FreshData(_folder);
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.Menu, Seconds, data, toTheEnd: true);
        var report = json.RootElement;
        var autoplay = report.GetProperty("autoplay");
        var trail = string.Join('\n', autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());

        var stages = PlayArrival.Of(autoplay);
        Assert.True(Journey.Select(j => j.Scene).SequenceEqual(stages.Select(s => s.Scene)), trail);
        Assert.Equal(Journey.Select(j => j.SetUp), stages.Select(s => s.SetUp));
        // Each visit to the ship after a level finds that level, and every one before it, stored as completed.
        for (var level = 0; level < Levels.Length; level++)
        {
            Assert.Superset(Levels[..(level + 1)].ToHashSet(), stages[4 + 2 * level].Completed.ToHashSet());
            Assert.DoesNotContain(Levels[level], stages[3 + 2 * level].Completed);
        }
        // Every level stored checkpoints on the way; the completed ones cleared theirs for a fresh start next time.
        var stored = autoplay.GetProperty("checkpoints").EnumerateArray()
            .Select(snapshot => CheckpointJson.Read(snapshot.GetProperty("checkpoint").GetString()!)).ToArray();
        Assert.All(Journey.Skip(3).Where(j => j.Scene != Consts.SceneNames.ShipInterior),
            level => Assert.Contains(stored, record => record.hasData && record.sceneName == level.Scene));
        Assert.All(stages.Where(s => s.Scene == Consts.SceneNames.ShipInterior), hub => Assert.Equal(-1, hub.Checkpoint));
        var missions = autoplay.GetProperty("missionsCompleted").EnumerateArray().Select(m => m.GetString()).ToArray();
        Assert.True(Bosses.SequenceEqual(missions.Where(Bosses.Contains).Distinct()), trail);

        var store = new PreferenceStore(data, new Log());
        Assert.Superset(Levels.ToHashSet(), store.GetStringArray(Consts.AppStorageKeys.CompletedLevels).ToHashSet());
        Assert.DoesNotContain(Consts.SceneNames.Level3, store.GetStringArray(Consts.AppStorageKeys.CompletedLevels));
        Assert.Equal((int)AirshipInteriorMechanics.Level3Outro, store.GetInt(Consts.AppStorageKeys.LastShipInteriorSetup));
        var checkpoint = CheckpointJson.Read(store.GetString(Consts.AppStorageKeys.Checkpoint));
        Assert.True(checkpoint.hasData && checkpoint.sceneName == Consts.SceneNames.Level3 && checkpoint.currentMissionIndex > 0, trail);
    }
}
