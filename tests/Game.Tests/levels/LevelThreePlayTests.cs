using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The third level played at the keyboard and mouse by the autoplayer, from the lift into the Fear demon's cave.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelThreePlayTests : IDisposable
{
    /// <summary>The chain in story order, as far as the cave: the Hate demon, the last lesson and the fog's Fear demons on the way.</summary>
    private static readonly string[] ChainToTheFog =
    [
        "Step off the Lift", "Meet Billy", "Charm Lesson", "The Road Demons", "Blessing Touch Lesson", "The Quarry Guards",
        "The Hate Demon", "Deep Devotion Lesson", "The Fog Field", "The Cave",
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-level-three-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheAutoplayerLearnsTheLoveFamilyBlessesTheHateDemonOutOfItsArmourAndClearsTheFogUnderHaste()
    {
        using var json = PlayRun.Autoplay(_folder, Consts.SceneNames.Level3, 300, PlayRun.FreshData(_folder));
        var report = json.RootElement;
        var autoplay = report.GetProperty("autoplay");
        var trail = string.Join('\n', autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));
        var completed = autoplay.GetProperty("levelMissions").GetProperty("completed").EnumerateArray().Select(name => name.GetString()).ToArray();
        Assert.True(completed.Length >= ChainToTheFog.Length, trail);
        Assert.Equal(ChainToTheFog, completed[..ChainToTheFog.Length]);
        var hate = report.GetProperty("enemies").EnumerateArray().Single(enemy => enemy.GetProperty("name").GetString() == "Bosses/Hate Boss");
        Assert.True(hate.GetProperty("banished").GetBoolean(), trail);
        Assert.Equal(0, report.GetProperty("errors").GetArrayLength());
    }
}
