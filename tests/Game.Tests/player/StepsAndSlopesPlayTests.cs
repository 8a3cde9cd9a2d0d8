using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The hero walks the playground's steps and slopes from the keys, a wall too high to step onto stops it, and its shadow lies on what is below it.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class StepsAndSlopesPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-steps-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // Forward to the row of the low step, then sideways onto its 0.3 m top: a strafe is slow, so the hero meets the rim.
    [InlineData("0.1 down <Keyboard>/w\n1.45 up <Keyboard>/w\n1.9 down <Keyboard>/d\n3.5 up <Keyboard>/d\n4 end\n", 4.5f, 7.9f, 0.3f, 0.4f)]
    // Back to the row of the 30 degree slope, then sideways up it to its 2 m top.
    [InlineData("0.1 down <Keyboard>/s\n1.2 up <Keyboard>/s\n1.3 down <Keyboard>/d\n3 up <Keyboard>/d\n3.5 end\n", 5.5f, 6.5f, 1.5f, 2.1f)]
    // Further back, then sideways the other way into the 1 m wall, which holds the hero on the floor.
    [InlineData("0.1 down <Keyboard>/s\n1.9 up <Keyboard>/s\n2 down <Keyboard>/a\n3.5 up <Keyboard>/a\n4 end\n", -2f, -1.75f, 0f, 0.1f)]
    public void The_hero_climbs_a_low_step_and_a_30_degree_slope_and_stops_at_a_1_m_wall(string script, float fromX, float toX, float fromY, float toY)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script);

        var hero = json.RootElement.GetProperty("hero");
        var position = hero.GetProperty("position");
        Assert.InRange(position[0].GetSingle(), fromX, toX);
        Assert.InRange(position[1].GetSingle(), fromY, toY);
        Assert.True(hero.GetProperty("grounded").GetBoolean());
        // The shadow lies on what the hero stands on, just above it.
        var shadow = hero.GetProperty("shadowAt");
        Assert.InRange(position[1].GetSingle() - shadow[1].GetSingle(), 0f, 0.2f);
    }

    // The second level's lift stands at the landing, west of the temple steps, which lead up onto the 4 m terrace.
    [Theory]
    [InlineData("Level_2_Blockout", "4 down <Keyboard>/d\n16.55 up <Keyboard>/d\n16.6 down <Keyboard>/w\n24 up <Keyboard>/w\n24.5 end\n", 4f)]
    public void The_hero_walks_from_the_lift_up_the_levels_stairs_and_ramp_to_the_top(string scene, string script, float top)
    {
        using var json = PlayRun.FromScript(_folder, scene, script);

        var hero = json.RootElement.GetProperty("hero");
        Assert.InRange(hero.GetProperty("position")[1].GetSingle(), top, top + 0.1f);
        Assert.True(hero.GetProperty("grounded").GetBoolean());
    }

    [Fact]
    public void Halfway_up_the_climb_the_heros_shadow_stays_on_the_floor_below_it()
    {
        // The gap script's walk to the climbing block and the climb, stopped halfway up the block.
        var climb = File.ReadAllLines(PlayRun.ScriptFile("traversal", "JumpTheGap.play.txt"))[..6];
        using var json = PlayRun.FromScript(_folder, "Playground", string.Join('\n', climb) + "\n7.5 end\n");

        var hero = json.RootElement.GetProperty("hero");
        Assert.True(hero.GetProperty("position")[1].GetSingle() > 0.5f, "the hero is not on its way up the block");
        var shadow = hero.GetProperty("shadowAt");
        Assert.Equal(hero.GetProperty("position")[0].GetSingle(), shadow[0].GetSingle(), 3);
        Assert.InRange(shadow[1].GetSingle(), 0f, 0.05f);
    }
}
