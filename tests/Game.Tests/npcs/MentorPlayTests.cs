using System.Numerics;
using System.Text.Json;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Faith, the strength mentor, in keyed plays of the playground: her lesson, and where she stands after a checkpoint.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MentorPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-mentor-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Half-way through the lesson she has shown the three Strength abilities and Force Push's button is frozen while
    /// the hero meditates; at the end the hero may move again and the button can be pressed again.
    /// </summary>
    [Theory]
    [InlineData(16, false)]
    [InlineData(24, true)]
    public void FaithShowsTheStrengthAbilitiesThenTeachesForcePush(double end, bool learnt)
    {
        using var report = NpcPlay.Until(_folder, "LearnFromFaith.play.txt", end, PlayRun.FreshData(_folder));
        var root = report.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetArrayLength());

        var shown = new List<string>();
        foreach (var demonstration in root.GetProperty("demonstrations").EnumerateArray())
        {
            Assert.Equal("Faith", demonstration.GetProperty("mentor").GetString());
            shown.Add(demonstration.GetProperty("ability").GetString()!);
        }
        Assert.Equal(["LeapFaith", "InnerStrength", "ForcePushFaith"], shown);
        var third = root.GetProperty("buttons")[2];
        Assert.Equal("ForcePush", third.GetProperty("ability").GetString());
        Assert.Equal(learnt, third.GetProperty("interactable").GetBoolean());
        if (learnt)
        {
            Assert.True(root.GetProperty("hero").GetProperty("canMove").GetBoolean());
        }
        Assert.Contains("ForcePush", root.GetProperty("unlockedAbilities").EnumerateArray().Select(a => a.GetString()));
        // Her leap looks for no demon here: she comes down where she went up.
        Assert.InRange(NpcPlay.Position(NpcPlay.Npc(report, "Faith")).Y, -0.05f, 0.05f);
    }

    /// <summary>
    /// A checkpoint stored while Faith walks to the ball keeps where she stood and how far her walk had come; the
    /// level loaded from it puts her back there and takes her walk up again from that waypoint.
    /// </summary>
    [Fact]
    public void ACheckpointStoredWhileFaithWalksPutsHerBackWhereSheStood()
    {
        var data = PlayRun.FreshData(_folder);
        using (var first = NpcPlay.Until(_folder, "CheckpointByTheBall.play.txt", 13.8, data))
        {
            Assert.Equal(0, first.RootElement.GetProperty("errors").GetArrayLength());
        }
        var stored = StoredCheckpoint(data);
        Assert.True(stored.hasData);
        // Every mentor of the level is saved; Billy and Olivia never left their spots.
        Assert.Equal(["Playground/Dialogs/Faith", "Playground/West Yard/Billy", "Playground/West Yard/Olivia"], stored.npcSaveData.Select(m => m.mentorId));
        var faith = stored.npcSaveData[0];
        Assert.Equal("Playground/Waypoints/Faith Walk", faith.waypointContainerId);
        Assert.True(faith.waypointTriggered);
        Assert.True(Vector3.Distance(faith.npcPosition, new Vector3(5, 0, 11.5f)) > 1, "she had not left her spot when the checkpoint was stored");

        var reload = PlayRun.FromScript(_folder, "Playground", "0.1 end\n", data);
        using (reload)
        {
            Assert.Equal(0, reload.RootElement.GetProperty("errors").GetArrayLength());
            var again = NpcPlay.Npc(reload, "Faith");
            Assert.True(Vector3.Distance(NpcPlay.Position(again), faith.npcPosition) < 0.3f, $"Faith is at {NpcPlay.Position(again)}, saved at {faith.npcPosition}");
            Assert.Equal("Waypoints/Faith Walk", again.GetProperty("script").GetString());
            Assert.Equal(faith.waypointStartingIndex, again.GetProperty("scriptIndex").GetInt32());
        }
    }

    private static CheckpointData StoredCheckpoint(string data) =>
        CheckpointJson.Read(new PreferenceStore(data, new Log()).GetString(Consts.AppStorageKeys.Checkpoint, ""));
}
