using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The whole game played by the autoplayer at the keyboard and mouse from a first launch: the menu's Play, the hero
/// creator, the ship's arrival, the three levels each followed by the ship's debriefing, and the ending slide.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class WholeGamePlayTests : IDisposable
{
    /// <summary>Game seconds for the whole story; the autoplayer needs about 1300.</summary>
    private const double Seconds = 2400;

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
        (Consts.SceneNames.ShipInterior, nameof(AirshipInteriorMechanics.Level3Outro)),
    ];

    private static readonly string[] Levels = [Consts.SceneNames.Level1, Consts.SceneNames.Level2, Consts.SceneNames.Level3];

    /// <summary>The boss fights' missions, in story order.</summary>
    private static readonly string[] Bosses = ["Banish the Sloth", "The Hate Demon", "The Fear Demon"];

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-whole-game-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void FromAFirstLaunchTheAutoplayerPlaysThroughTheShipAndTheThreeLevelsToTheEndingSlideStoringItsProgressOnTheWay()
    {
        var data = PlayRun.FreshData(_folder);
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.Menu, Seconds, data, toTheEnd: true);
        var report = json.RootElement;
        var autoplay = report.GetProperty("autoplay");
        var trail = string.Join('\n', autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));
        Assert.True(autoplay.GetProperty("endingShown").GetBoolean(), trail);
        Assert.StartsWith("Ending Slide/", report.GetProperty("ui").GetProperty("selected").GetString());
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
        // Every level stored checkpoints on the way, and its completion cleared them for the next level's fresh start.
        var stored = autoplay.GetProperty("checkpoints").EnumerateArray()
            .Select(snapshot => CheckpointJson.Read(snapshot.GetProperty("checkpoint").GetString()!)).ToArray();
        Assert.All(Levels, level => Assert.Contains(stored, record => record.hasData && record.sceneName == level));
        Assert.All(stages.Where(s => s.Scene == Consts.SceneNames.ShipInterior), hub => Assert.Equal(-1, hub.Checkpoint));
        var missions = autoplay.GetProperty("missionsCompleted").EnumerateArray().Select(m => m.GetString()).ToArray();
        Assert.True(Bosses.SequenceEqual(missions.Where(Bosses.Contains).Distinct()), trail);

        var store = new PreferenceStore(data, new Log());
        Assert.Superset(Levels.ToHashSet(), store.GetStringArray(Consts.AppStorageKeys.CompletedLevels).ToHashSet());
        Assert.Equal((int)AirshipInteriorMechanics.Level3Outro, store.GetInt(Consts.AppStorageKeys.LastShipInteriorSetup));
        Assert.False(CheckpointJson.Read(store.GetString(Consts.AppStorageKeys.Checkpoint)).hasData);
    }
}
