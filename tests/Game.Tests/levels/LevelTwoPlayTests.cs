using System.Numerics;
using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The second level played at the keyboard and mouse by the autoplayer from the lift's arrival to the hub, and a
/// player who quits half-way and comes back the next day.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelTwoPlayTests : IDisposable
{
    /// <summary>The chain in story order; the lessons are where the Passion family is learnt.</summary>
    private static readonly string[] Chain =
    [
        "Step off the Lift", "Meet Olivia", "Haste Lesson", "Try Haste", "The Commotion", "Passion Spark Lesson", "The Long Way",
        "The Old Wall", "Over the Breach", "Onto the Terrace", "The Monks", "Passion Nova Lesson", "The Upper Gate", "The Overlook",
        "Down from the Terrace", "Back to the Lift",
    ];

    /// <summary>
    /// The talk on the autoplayer's way, in order: each first use has its word (the hero's, not Olivia's Nova at the
    /// commotion), and the commotion waits for Olivia's word on Haste.
    /// </summary>
    private static readonly string[] Talk =
    [
        "Landing", "Olivia", "Haste lesson", "Haste word", "The commotion", "Friends again", "Passion Spark lesson", "The long way",
        "On the wall", "The monks", "Passion Nova lesson", "The gate", "Passion Spark word", "Passion Nova word", "It got away", "Down the lane",
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-level-two-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheAutoplayerFinishesTheLevelInStoryOrderAndTheLiftTakesItToTheHubsDeparture()
    {
        var data = PlayRun.FreshData(_folder);
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.Level2, 900, data);
        var report = json.RootElement;
        var autoplay = report.GetProperty("autoplay");
        var trail = string.Join('\n', autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));
        Assert.True(autoplay.GetProperty("levelComplete").GetBoolean(), trail);
        var completed = autoplay.GetProperty("levelMissions").GetProperty("completed").EnumerateArray().Select(name => name.GetString()).ToArray();
        Assert.Equal(Chain, completed);
        Assert.Equal(Talk, autoplay.GetProperty("dialogsStarted").EnumerateArray().Select(name => name.GetString()));
        Assert.Equal(Consts.SceneNames.ShipInterior, autoplay.GetProperty("endScene").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
        // Each story moment's cutscene once, in story order, played to its end: the autoplayer never skips.
        var cutscenes = autoplay.GetProperty("cutscenes").EnumerateArray().ToArray();
        Assert.Equal(["Commotion", "Olivia's Banish", "The Monks"], cutscenes.Select(cutscene => cutscene.GetProperty("name").GetString()));
        Assert.All(cutscenes, cutscene => Assert.InRange(Length(cutscene), 7.9, 9.1));
        // The crystals on the wall and by the lamp lie on the way, besides the ones the banished demons drop.
        Assert.InRange(autoplay.GetProperty("crystals").GetInt32(), 3, 40);

        var store = new PreferenceStore(data, new Log());
        Assert.Contains(Consts.SceneNames.Level2, store.GetString(Consts.AppStorageKeys.CompletedLevels));
        Assert.Equal((int)AirshipInteriorMechanics.Level2Outro, store.GetInt(Consts.AppStorageKeys.LastShipInteriorSetup));
        Assert.Equal(autoplay.GetProperty("crystals").GetInt32(), store.GetInt(Consts.AppStorageKeys.CrystalsCollected));
    }

    [Fact]
    public void QuittingPastTheMonksAndComingBackResumesAtTheStoredMissionBesideItsCheckpoint()
    {
        var data = PlayRun.FreshData(_folder);
        using (PlayRun.Autoplay(_folder, Consts.SceneNames.Level2, 195, data))
        {
        }
        var record = CheckpointJson.Read(new PreferenceStore(data, new Log()).GetString(Consts.AppStorageKeys.Checkpoint));
        var next = record.currentMissionIndex;
        Assert.InRange(next, Array.IndexOf(Chain, "The Monks"), Chain.Length - 1);

        using var json = PlayRun.FromScript(data, Consts.SceneNames.Level2, "6 end\n", data);
        var root = json.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
        Assert.Equal(Chain[next], root.GetProperty("missions").GetProperty("name").GetString());
        // The arrival talk is not heard again: the checkpoint has switched it off.
        Assert.NotEqual("Arrival/Landing", root.GetProperty("dialog").GetProperty("sequence").GetString());
        var hero = root.GetProperty("hero").GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.True(Vector3.Distance(record.spawnPosition, new Vector3(hero[0], hero[1], hero[2])) < 3, string.Join(' ', hero));

        // Played on from there to the lift, the moments already seen are not shown again.
        using var rest = PlayRun.Autoplay(_folder, Consts.SceneNames.Level2, 900, data);
        var autoplay = rest.RootElement.GetProperty("autoplay");
        Assert.True(autoplay.GetProperty("levelComplete").GetBoolean());
        Assert.Equal(0, autoplay.GetProperty("cutscenes").GetArrayLength());
    }

    /// <summary>The seconds a cutscene of the report played, from its start to its end.</summary>
    private static double Length(JsonElement cutscene) =>
        cutscene.GetProperty("ended").GetDouble() - cutscene.GetProperty("time").GetDouble();
}
