using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The play tool's report lists every enemy, as an author trying the playground would read it.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MinionPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-minion-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void HeroWalksUpToTheSouthWestPairAndTheReportShowsThemOnItWhileTheOthersPatrol()
    {
        // Back 8 m, then 5 m to the left: within 7 m of wherever the Fear minion's patrol has taken it.
        var all = Play("0.1 down <Keyboard>/s\n2.4 up <Keyboard>/s\n2.5 down <Keyboard>/a\n3.9 up <Keyboard>/a\n8 end\n");

        Assert.Equal(
            ["Minions West/Sloth", "Minions West/Fear", "Minions East/Hate", "Minions East/Sloth", "Ranged Minions/Camper"],
            all.Select(e => e.GetProperty("name").GetString()));
        // The walkers of the two groups; the camper keeps its own posts.
        var enemies = all.Take(4).ToList();
        var west = enemies.Take(2).Select(e => e.GetProperty("state").GetString()).ToList();
        Assert.All(west, state => Assert.Contains(state, new[] { "Chasing", "WindingUp", "Attacking" }));
        Assert.All(enemies.Skip(2), e => Assert.Equal("Patrolling", e.GetProperty("state").GetString()));
        Assert.All(enemies, e => Assert.False(e.GetProperty("banished").GetBoolean()));
        Assert.Equal([150, 100, 200, 150], enemies.Select(e => e.GetProperty("health").GetInt32()));
    }

    private List<JsonElement> Play(string script)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script);
        return json.RootElement.GetProperty("enemies").EnumerateArray().Select(e => e.Clone()).ToList();
    }
}
