/*
 * Checks the playground's mission chain by two routes. Two tests hand a key script to the play
 * tool and read the "missions" element of the JSON report it returns. The third builds the level
 * in process, sets off each mission's trigger itself and steps the host after each one so the
 * container can move on. The chain is ordered, so each step relies on the mission before it being
 * complete.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's own chain, played from key presses through the play tool.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MissionPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two runs share this folder. Dispose
    /// deletes recursively because a plain delete throws on a folder that still holds files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-mission-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The first row is the control: with no keys pressed, mission 0 stays current and nothing is
    /// completed. The second holds W and A together from 0.2 s to 3 s, 2.8 s of diagonal walking,
    /// and leaves half a second before the report.
    /// </summary>
    [Theory]
    [InlineData("0.5 end\n", 0, "Reach the Lookout", "")]
    [InlineData("0.2 down <Keyboard>/w\n0.2 down <Keyboard>/a\n3 up <Keyboard>/w\n3 up <Keyboard>/a\n3.5 end\n", 1, "Banish the Eastern Demons", "Reach the Lookout")]
    public void Walking_forward_left_into_the_lookout_completes_the_first_mission_and_starts_the_next(string script, int index, string current, string completed)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script);
        var missions = json.RootElement.GetProperty("missions");
        Assert.Equal((index, current, true), (missions.GetProperty("index").GetInt32(), missions.GetProperty("name").GetString(), missions.GetProperty("inProgress").GetBoolean()));
        // Joining the names checks their order as well, and turns an empty list into the "" of the
        // first row.
        Assert.Equal(completed, string.Join(",", missions.GetProperty("completed").EnumerateArray().Select(e => e.GetString())));
    }

    [Fact]
    public void A_player_at_the_keys_completes_all_four_playground_missions()
    {
        using var json = PlayRun.FromFile(_folder, "Playground", PlayRun.ScriptFile("missions", "PlaygroundChain.play.txt"));

        var missions = json.RootElement.GetProperty("missions");
        Assert.Equal(["Reach the Lookout", "Banish the Eastern Demons", "Take the Lantern", "Rest at the Spawn"],
            missions.GetProperty("completed").EnumerateArray().Select(e => e.GetString()!).ToArray());
        Assert.False(missions.GetProperty("inProgress").GetBoolean());
    }

    [Fact]
    public void The_playground_chain_runs_from_the_lookout_through_the_eastern_demons_and_the_lantern_to_the_rest()
    {
        using var game = new HeroPlayground();
        var container = game.Scene.FindComponent<MissionsContainer>()!;
        string Current() => container.GetCurrentMission()!.Name;

        // The hero's collider is passed straight to the trigger, so no walking is needed; the
        // short step lets the next mission start.
        container.GetCurrentMission()!.OnTriggerEnter(game.Hero.GetComponent<CharacterController>()!);
        game.Host.StepSeconds(0.1);
        Assert.Equal("Banish the Eastern Demons", Current());

        // Both demons are banished before time advances, and the mission is looked at only after
        // the 1.1 s step.
        game.Scene.Find("Minions East/Hate")!.GetComponent<EnemyHealthBase>()!.Banish(0);
        game.Scene.Find("Minions East/Sloth")!.GetComponent<EnemyHealthBase>()!.Banish(0);
        game.Host.StepSeconds(1.1);
        Assert.Equal("Take the Lantern", Current());

        // Taken where it lies, on the low step: the rest at the spawn waits for the hero to come back.
        game.Hero.Transform.Position = new System.Numerics.Vector3(6, 0.38f, 4);
        game.Scene.Find("Missions/Take the Lantern/Lantern")!.GetComponent<PickableItem>()!.PickUpItem(0);
        game.Host.StepSeconds(0.1);
        Assert.Equal("Rest at the Spawn", Current());
        // The fourth mission is current but unfinished, so three of the four count as completed.
        Assert.Equal(3, container.missionDatas.Count(data => data.completed));
        Assert.Empty(game.Host.Log.Errors);
    }
}
