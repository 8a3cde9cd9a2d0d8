using System.Numerics;
using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The first level played at the keyboard and mouse by the autoplayer, from the lift's arrival to the ride back up and
/// the hub; then the level loaded again from every checkpoint that run stored.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class LevelOnePlayTests : IClassFixture<LevelOneRun>
{
    /// <summary>The chain in story order; the lessons are where the three abilities are learnt.</summary>
    private static readonly string[] Chain =
    [
        "Step off the Lift", "Meet Faith", "Leap Lesson", "The Sloth's Minions", "Inner Strength Lesson", "Through the Forest",
        "Force Push Lesson", "Clear the Path", "Onto the Bridge", "Leap the Gap", "The Cave Mouth", "Over the Gap", "Into the Dark",
        "Banish the Sloth", "Out of the Mountain", "Back to the Lift",
    ];

    /// <summary>The Sloth's village call, the bridge behind the hero, the cave-in, the defeat and the walk out, in story order.</summary>
    private static readonly string[] Cutscenes = ["Village", "Bridge", "Cave-in", "Sloth Defeat", "Walk Out"];

    /// <summary>The villagers of the square and how the haze holds them: Tomas weeps in bouts, the other two sleep.</summary>
    private static readonly (string Name, string Pose)[] Villagers = [("Tomas", "Cry"), ("Old Wena", "Sleep"), ("Pell", "Sleep")];

    private static readonly (string Lesson, string Ability)[] Lessons =
        [("Leap Lesson", "Leap"), ("Inner Strength Lesson", "InnerStrength"), ("Force Push Lesson", "ForcePush")];

    private readonly LevelOneRun _run;

    public LevelOnePlayTests(LevelOneRun run)
    {
        _run = run;
    }

    [Fact]
    public void TheAutoplayerFinishesTheLevelInStoryOrderAndTheLiftTakesItToTheHub()
    {
        var autoplay = _run.Autoplay;
        Assert.True(autoplay.GetProperty("levelComplete").GetBoolean(), Trail());
        // A death replays the missions since the last checkpoint; each mission is first completed in story order.
        var completed = autoplay.GetProperty("missionsCompleted").EnumerateArray().Select(name => name.GetString()).ToArray();
        Assert.Equal(Chain, completed.Distinct());
        Assert.Equal(Chain[^1], completed[^1]);
        Assert.Equal(Consts.SceneNames.ShipInterior, autoplay.GetProperty("endScene").GetString());
        var used = _run.Report.GetProperty("abilityUses").EnumerateArray().Select(use => use.GetProperty("ability").GetString()).ToHashSet();
        Assert.Superset(new HashSet<string?> { "Leap", "InnerStrength", "ForcePush" }, used);
        // Watched, not skipped: each cutscene plays once, and again only after a death that reloads a checkpoint before it.
        var played = _run.Report.GetProperty("cutscenes").EnumerateArray().Select(cutscene => cutscene.GetProperty("name").GetString()).ToArray();
        Assert.Equal(Cutscenes, played.Distinct());
        Assert.Equal(0, _run.Report.GetProperty("errors").GetArrayLength());
    }

    [Fact]
    public void EachCheckpointOfTheRunResumesAtTheNextMissionWithTheAbilitiesLearntAndTheHeroAtItsPlace()
    {
        var snapshots = _run.Autoplay.GetProperty("checkpoints").EnumerateArray().ToArray();
        Assert.True(snapshots.Length >= 9, Trail());
        // The completed level leaves no checkpoint behind: the next visit starts at the lift again.
        Assert.False(CheckpointJson.Read(snapshots[^1].GetProperty("checkpoint").GetString()!).hasData);
        foreach (var snapshot in snapshots[..^1])
        {
            var after = snapshot.GetProperty("afterMission").GetString()!;
            var stored = snapshot.GetProperty("checkpoint").GetString()!;
            var record = CheckpointJson.Read(stored);
            var next = record.currentMissionIndex;
            Assert.True(next > 0 && next < Chain.Length, $"a checkpoint after '{after}' resumes at mission {next}, outside the chain");
            using var reloaded = Reload(stored, $"{next}");
            var root = reloaded.RootElement;
            Assert.Equal(0, root.GetProperty("errors").GetArrayLength());
            Assert.Equal(Chain[next], root.GetProperty("missions").GetProperty("name").GetString());
            var unlocked = root.GetProperty("unlockedAbilities").EnumerateArray().Select(a => a.GetString()).ToArray();
            var learnt = Lessons.Where(l => Array.IndexOf(Chain, l.Lesson) < next).Select(l => l.Ability).ToArray();
            Assert.Equal(learnt.Order(), unlocked.Order());
            var spawn = record.spawnPosition;
            var hero = root.GetProperty("hero").GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
            Assert.True(Vector3.Distance(spawn, new Vector3(hero[0], hero[1], hero[2])) < 3, $"after '{after}' the hero stands at {string.Join(' ', hero)}, not by {spawn}");
            // The radio call of the level's start played before every checkpoint: it is not heard again.
            Assert.NotEqual("Dialogs/Landing", root.GetProperty("dialog").GetProperty("sequence").GetString());
            // Nothing that happened before the checkpoint is acted out again: no mentor shows an ability twice, no cutscene replays.
            Assert.Equal(0, root.GetProperty("demonstrations").GetArrayLength());
            Assert.Equal(0, root.GetProperty("cutscenes").GetArrayLength());
            // The Sloth's haze holds the village until the demon is banished; then the villagers are up and glad.
            var npcs = root.GetProperty("npcs").EnumerateArray().ToDictionary(npc => npc.GetProperty("path").GetString()!);
            var freed = next > Array.IndexOf(Chain, "Banish the Sloth");
            foreach (var (villager, pose) in Villagers)
            {
                var underTheHaze = npcs["People/Under The Haze/" + villager];
                Assert.Equal(!freed, underTheHaze.GetProperty("active").GetBoolean());
                Assert.Equal(freed, npcs["People/Awake/" + villager + " Awake"].GetProperty("active").GetBoolean());
                if (!freed && pose == "Sleep")
                {
                    Assert.Equal(pose, underTheHaze.GetProperty("pose").GetString());
                }
            }
        }
    }

    private const string WalkOn = "0.5 down <Keyboard>/w\n2 up <Keyboard>/w\n4 end\n";

    // A step up to Faith, her talk and her showing the leap, then the lesson meditated through.
    private const string MeetFaithAndMeditate = "0.5 down <Keyboard>/w\n1.1 up <Keyboard>/w\n28 down <Keyboard>/space\n62 up <Keyboard>/space\n76 end\n";

    /// <summary>
    /// A reload from a checkpoint stored before a cutscene plays it again as the hero goes on: the one by the fountain,
    /// before the Sloth sends its minions; the one after the leap, before the darklings smash the bridge. One stored after
    /// the bridge fell plays nothing.
    /// </summary>
    [Theory]
    [InlineData("Meet Faith", MeetFaithAndMeditate, new[] { "Village" })]
    [InlineData("The Cave Mouth", WalkOn, new[] { "Bridge" })]
    [InlineData("Over the Gap", WalkOn, new string[0])]
    public void ACutscenePlaysAgainOnlyAfterAReloadFromBeforeIt(string resumesAt, string script, string[] cutscenes)
    {
        var stored = _run.Autoplay.GetProperty("checkpoints").EnumerateArray()
            .Select(snapshot => snapshot.GetProperty("checkpoint").GetString()!)
            .Last(checkpoint => CheckpointJson.Read(checkpoint).currentMissionIndex == Array.IndexOf(Chain, resumesAt));
        using var reloaded = Reload(stored, "walk-" + resumesAt, script);

        var played = reloaded.RootElement.GetProperty("cutscenes").EnumerateArray().Select(cutscene => cutscene.GetProperty("name").GetString()).ToArray();
        Assert.Equal(cutscenes, played);
    }

    [Fact]
    public void FaithLeadingTheWayToTheForestWaitsForAHeroWhoStaysBehind()
    {
        var snapshot = _run.Autoplay.GetProperty("checkpoints").EnumerateArray()
            .First(checkpoint => checkpoint.GetProperty("afterMission").GetString() == "Inner Strength Lesson");
        using var reloaded = Reload(snapshot.GetProperty("checkpoint").GetString()!, "guide", "25 end\n");
        var faith = reloaded.RootElement.GetProperty("npcs").EnumerateArray().Single(npc => npc.GetProperty("name").GetString() == "Faith");

        var guide = faith.GetProperty("guide");
        Assert.True(guide.GetProperty("turnedBack").GetBoolean(), faith.ToString());
        var at = faith.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var clearing = new Vector3(27, 0, 1);
        Assert.True(Vector3.Distance(clearing, new Vector3(at[0], at[1], at[2])) > 8, $"Faith walked on to the clearing without the hero: {faith}");
    }

    /// <summary>Starts the level afresh with <paramref name="checkpoint"/> stored, as a player continuing the next day, and plays <paramref name="script"/> (six idle seconds unless given).</summary>
    private JsonDocument Reload(string checkpoint, string name, string script = "6 end\n")
    {
        var data = Directory.CreateDirectory(Path.Combine(_run.Folder, "reload-" + name)).FullName;
        var store = new PreferenceStore(data, new Log());
        store.SetString(Consts.AppStorageKeys.Checkpoint, checkpoint);
        Assert.True(store.Save());
        return PlayRun.FromScript(data, Consts.SceneNames.Level1, script, data);
    }

    private string Trail() => string.Join('\n', _run.Autoplay.GetProperty("trail").EnumerateArray().Select(line => line.GetString()));
}
