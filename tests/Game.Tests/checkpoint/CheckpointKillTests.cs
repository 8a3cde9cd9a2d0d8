using System.Diagnostics;
using System.Numerics;
using System.Text;
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Storage;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// A player who reaches a checkpoint and then loses the game (a crash, a kill, a power cut) finds the checkpoint there on
/// the next start. The play runs as a program of its own on a copy of the content whose first playground mission is a
/// checkpoint (and whose minions are away), and is killed as soon as the checkpoint is on disk, long before its script ends.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CheckpointKillTests : IDisposable
{
    private static readonly Vector3 Lookout = new(-6f, 0f, 5f);

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-checkpoint-kill-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_play_killed_right_after_a_checkpoint_keeps_the_checkpoint_and_the_next_start_respawns_there()
    {
        var content = CopyContentWithLookoutCheckpoint();
        var data = PlayRun.FreshData(_folder);
        var script = Path.Combine(_folder, "walk.txt");
        // Forward and left into the lookout, then standing there for the better part of an hour of game time: the play is killed
        // long before, so a checkpoint that only reaches the disk when the play ends is never found.
        File.WriteAllText(script, "0.2 down <Keyboard>/w\n0.2 down <Keyboard>/a\n3 up <Keyboard>/w\n3 up <Keyboard>/a\n3000 end\n");
        var output = new StringBuilder();

        using var play = PlayRun.StartSeparately(
            ["Playground", "--script", script, "--report", Path.Combine(_folder, "report.json"), "--root", content, "--data", data], output);
        var waited = Stopwatch.StartNew();
        while (!play.HasExited && StoredCheckpoint(data) is not { hasData: true } && waited.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(20);
        }
        var killedMidPlay = !play.HasExited;
        play.Kill();
        play.WaitForExit();

        Assert.True(killedMidPlay, $"the play ended before it was killed: {output}");
        Assert.False(File.Exists(Path.Combine(_folder, "report.json")));
        var kept = StoredCheckpoint(data);
        Assert.True(kept is { hasData: true, sceneName: "Playground", currentMissionIndex: 1 }, $"kept: {kept?.sceneName} {kept?.currentMissionIndex}");

        File.WriteAllText(script, "0.5 end\n");
        using var next = PlayRun.FromFile(_folder, "Playground", script, data);
        var hero = next.RootElement.GetProperty("hero").GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.True(Vector2.Distance(new Vector2(hero[0], hero[2]), new Vector2(Lookout.X, Lookout.Z)) < 0.5f, $"the hero started at {string.Join(", ", hero)}");
        Assert.Equal(1, next.RootElement.GetProperty("missions").GetProperty("index").GetInt32());
    }

    /// <summary>Reads the settings file as the next start would; null while there is none, or while it holds no checkpoint.</summary>
    private static CheckpointData? StoredCheckpoint(string data)
    {
        if (!File.Exists(Path.Combine(data, PreferenceStore.FileName)))
        {
            return null;
        }
        var text = new PreferenceStore(data, new Log()).GetString(Consts.AppStorageKeys.Checkpoint);
        return text.Length == 0 ? null : CheckpointJson.Read(text);
    }

    private string CopyContentWithLookoutCheckpoint()
    {
        var root = Path.Combine(_folder, "content");
        foreach (var file in Directory.GetFiles(HeroPlayground.ContentRoot, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(root, Path.GetRelativePath(HeroPlayground.ContentRoot, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var scene = Path.Combine(root, "Scenes", "Playground.scene.json");
        const string lookout = "\"missionDescription\": \"Reach the lookout in the west\",";
        var text = File.ReadAllText(scene);
        Assert.Contains(lookout, text);
        text = text.Replace(lookout, lookout + " \"isCheckpoint\": true, \"checkpoint\": { \"ref\": \"Missions/Reach the Lookout\" },");
        // No minion may fell the hero while it waits: the revival reloads the level, and a load saves on its own.
        foreach (var group in new[] { "Minions West", "Minions East", "Ranged Minions" })
        {
            var name = $"\"name\": \"{group}\",";
            Assert.Contains(name, text);
            text = text.Replace(name, name + " \"active\": false,");
        }
        File.WriteAllText(scene, text);
        return root;
    }
}
