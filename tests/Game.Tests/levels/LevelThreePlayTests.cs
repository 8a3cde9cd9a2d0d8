using System.Numerics;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The third level played at the keyboard and mouse by the autoplayer, from the lift's arrival to the ride back up;
/// then the level loaded again from every checkpoint that run stored.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelThreePlayTests : IClassFixture<LevelThreeRun>
{
    /// <summary>The chain in story order: the Love family learnt, the Hate demon, the fog, the cave, the Fear demon, the lift.</summary>
    private static readonly string[] Chain =
    [
        "Step off the Lift", "Meet Billy", "Charm Lesson", "The Road Demons", "Blessing Touch Lesson", "The Quarry Guards",
        "The Hate Demon", "Deep Devotion Lesson", "The Fog Field", "The Cave", "Out of the Cave", "To the Ring", "The Fear Demon",
        "Back to the Lift",
    ];

    private static readonly (string Lesson, string Ability)[] Lessons =
        [("Charm Lesson", "Charm"), ("Blessing Touch Lesson", "BlessingTouch"), ("Deep Devotion Lesson", "DeepDevotion")];

    /// <summary>What the level starts with, before Billy's lessons.</summary>
    private static readonly string[] Brought = ["ForcePush", "InnerStrength", "Leap", "Haste", "PassionNova", "PassionSpark"];

    /// <summary>The Fear demon's fight as Billy talks it through, in order: its challenge, Haste, the Nova, its end.</summary>
    private static readonly string[] FearFightTalk = ["Fears challenge", "Haste hint", "Nova hint", "Gone"];

    private readonly LevelThreeRun _run;

    public LevelThreePlayTests(LevelThreeRun run)
    {
        _run = run;
    }

    [Fact]
    public void TheAutoplayerBanishesBothDemonsUnderHasteAndNovaAndRidesTheLiftToTheShip()
    {
        var autoplay = _run.Autoplay;
        Assert.True(autoplay.GetProperty("levelComplete").GetBoolean(), _run.Trail);
        var completed = autoplay.GetProperty("levelMissions").GetProperty("completed").EnumerateArray().Select(name => name.GetString()).ToArray();
        Assert.Equal(Chain, completed);
        Assert.Equal(Consts.SceneNames.ShipInterior, autoplay.GetProperty("endScene").GetString());
        Assert.Equal(0, _run.Report.GetProperty("errors").GetArrayLength());

        var banished = autoplay.GetProperty("levelBosses").EnumerateArray()
            .Where(boss => boss.GetProperty("banished").GetBoolean()).Select(boss => boss.GetProperty("name").GetString()).ToArray();
        Assert.Contains("Bosses/Hate Boss", banished);
        Assert.Contains("Bosses/Fear Boss", banished);
        var talk = autoplay.GetProperty("dialogsStarted").EnumerateArray().Select(name => name.GetString()).ToList();
        Assert.Equal(FearFightTalk, talk.Where(FearFightTalk.Contains).ToArray());
        // The Hate demon shows itself once on the way to the quarry; Billy's word follows the first Charm and the first touch.
        Assert.Single(talk, name => name == "Hate figure");
        Assert.True(talk.IndexOf("Hate figure") < talk.IndexOf("The quarry"), string.Join(", ", talk));
        Assert.Contains("Charm first use", talk);
        Assert.Contains("Touch first use", talk);

        var store = new PreferenceStore(_run.Data, new Log());
        Assert.Contains(Consts.SceneNames.Level3, store.GetString(Consts.AppStorageKeys.CompletedLevels));
    }

    [Fact]
    public void EachCheckpointOfTheRunResumesAtTheNextMissionWithTheLessonsLearntOnTheirButtons()
    {
        var checkpoints = _run.Checkpoints().ToArray();
        Assert.True(checkpoints.Length >= 10, _run.Trail);
        Assert.False(CheckpointJson.Read(checkpoints[^1].Stored).hasData);
        foreach (var (after, stored) in checkpoints[..^1])
        {
            var record = CheckpointJson.Read(stored);
            var next = record.currentMissionIndex;
            Assert.True(next > 0 && next < Chain.Length, $"a checkpoint after '{after}' resumes at mission {next}, outside the chain");
            using var reloaded = _run.Reload(stored, $"{next}", "6 end\n");
            var root = reloaded.RootElement;
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
            Assert.Equal(Chain[next], root.GetProperty("missions").GetProperty("name").GetString());
            var learnt = Lessons.Where(l => Array.IndexOf(Chain, l.Lesson) < next).Select(l => l.Ability).ToArray();
            var unlocked = root.GetProperty("unlockedAbilities").EnumerateArray().Select(a => a.GetString()).ToArray();
            Assert.Equal(Brought.Concat(learnt).Order(), unlocked.Order());
            var lit = root.GetProperty("buttons").EnumerateArray().Where(b => b.GetProperty("interactable").GetBoolean())
                .Select(b => b.GetProperty("ability").GetString()).ToArray();
            Assert.True(learnt.All(lit.Contains), $"after '{after}' the buttons carry {string.Join(", ", lit)}, not all of {string.Join(", ", learnt)}");
            var spawn = record.spawnPosition;
            var hero = root.GetProperty("hero").GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            Assert.True(Vector3.Distance(spawn, new Vector3(hero[0], hero[1], hero[2])) < 3, $"after '{after}' the hero stands at {string.Join(' ', hero)}, not by {spawn}");
            // The radio call of the level's start played before every checkpoint: it is not heard again.
            Assert.NotEqual("Dialogs/Landing", root.GetProperty("dialog").GetProperty("sequence").GetString());
        }
    }

    [Fact]
    public void ComingBackPastTheGuardsTheHateDemonsArmourStillYieldsToBlessingTouch()
    {
        var stored = _run.Checkpoints().First(checkpoint => checkpoint.After == "The Quarry Guards").Stored;
        var data = _run.DataWith(stored, "past-the-guards");
        using var json = PlayRun.Autoplay(data, Consts.SceneNames.Level3, 40, data);
        var report = json.RootElement;
        var autoplay = report.GetProperty("autoplay");
        var trail = string.Join('\n', autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));
        Assert.Equal("The Hate Demon", autoplay.GetProperty("missionsCompleted")[0].GetString());
        var hate = report.GetProperty("bosses").EnumerateArray().Single(boss => boss.GetProperty("name").GetString() == "Bosses/Hate Boss");
        Assert.True(hate.GetProperty("banished").GetBoolean(), trail);
        // The guards' howl and Billy's call belong to the live fight: coming back, they are not played again.
        Assert.DoesNotContain("Armour", autoplay.GetProperty("dialogsStarted").EnumerateArray().Select(name => name.GetString()));
    }
}
