using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// A player who leaves a level half-way through the pause menu's quit and, back in the main menu, clicks Continue: the
/// level comes back at its stored checkpoint, not at its start.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ContinuePlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-continue-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(Consts.SceneNames.Level1)]
    [InlineData(Consts.SceneNames.Level2)]
    [InlineData(Consts.SceneNames.Level3)]
    public void QuittingHalfWayAndContinuingFromTheMenuResumesAtTheCheckpoint(string level)
    {
        var data = PlayRun.FreshData(_folder);
        using var json = PlayRun.Autoplay(_folder, level, 600, data, quitAfter: 150);
        var report = json.RootElement;
        var autoplay = report.GetProperty("autoplay");
        var trail = string.Join('\n', autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());

        var arrivals = PlayArrival.Of(autoplay);
        Assert.True(arrivals.Select(a => a.Scene).SequenceEqual([level, Consts.SceneNames.Menu, level]), trail);
        var stored = CheckpointJson.Read(new PreferenceStore(data, new Log()).GetString(Consts.AppStorageKeys.Checkpoint));
        Assert.True(stored.hasData && stored.sceneName == level && stored.currentMissionIndex > 0, trail);
        Assert.Equal(stored.currentMissionIndex, arrivals[1].Checkpoint);

        Assert.Equal(stored.currentMissionIndex, report.GetProperty("missions").GetProperty("index").GetInt32());
        var hero = report.GetProperty("hero").GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.True(Vector3.Distance(stored.spawnPosition, new Vector3(hero[0], hero[1], hero[2])) < 3, $"the hero stands at {string.Join(' ', hero)}, not by {stored.spawnPosition}");
        // The radio call that opens the level played long before the checkpoint: it is not heard again.
        var dialog = report.GetProperty("dialog");
        Assert.False(dialog.GetProperty("running").GetBoolean() && dialog.GetProperty("sequence").GetString() == "Dialogs/Landing");
    }
}
