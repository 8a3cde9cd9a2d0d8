using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>The third level played at the keyboard and mouse by the autoplayer, from the lift's arrival to the ride back up.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelThreePlayTests : IDisposable
{
    /// <summary>The chain in story order: the Love family learnt, the Hate demon, the fog, the cave, the Fear demon, the lift.</summary>
    private static readonly string[] Chain =
    [
        "Step off the Lift", "Meet Billy", "Charm Lesson", "The Road Demons", "Blessing Touch Lesson", "The Quarry Guards",
        "The Hate Demon", "Deep Devotion Lesson", "The Fog Field", "The Cave", "Out of the Cave", "To the Ring", "The Fear Demon",
        "Back to the Lift",
    ];

    /// <summary>The Fear demon's fight as Billy talks it through, in order: its challenge, Haste, the Nova, its end.</summary>
    private static readonly string[] FearFightTalk = ["Fears challenge", "Haste hint", "Nova hint", "Gone"];

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-level-three-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheAutoplayerBanishesBothDemonsUnderHasteAndNovaAndRidesTheLiftToTheShip()
    {
        var data = PlayRun.FreshData(_folder);
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.Level3, 900, data);
        var report = json.RootElement;
        var autoplay = report.GetProperty("autoplay");
        var trail = string.Join('\n', autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));
        Assert.True(autoplay.GetProperty("levelComplete").GetBoolean(), trail);
        var completed = autoplay.GetProperty("levelMissions").GetProperty("completed").EnumerateArray().Select(name => name.GetString()).ToArray();
        Assert.Equal(Chain, completed);
        Assert.Equal(Consts.SceneNames.ShipInterior, autoplay.GetProperty("endScene").GetString());
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());

        var banished = autoplay.GetProperty("levelBosses").EnumerateArray()
            .Where(boss => boss.GetProperty("banished").GetBoolean()).Select(boss => boss.GetProperty("name").GetString()).ToArray();
        Assert.Contains("Bosses/Hate Boss", banished);
        Assert.Contains("Bosses/Fear Boss", banished);
        var talk = autoplay.GetProperty("dialogsStarted").EnumerateArray().Select(name => name.GetString()).ToList();
        Assert.Equal(FearFightTalk, talk.Where(FearFightTalk.Contains).ToArray());

        var store = new PreferenceStore(data, new Log());
        Assert.Contains(Consts.SceneNames.Level3, store.GetString(Consts.AppStorageKeys.CompletedLevels));
    }
}
