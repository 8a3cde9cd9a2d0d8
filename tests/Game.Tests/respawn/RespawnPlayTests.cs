/*
 * Runs a scripted play through PlayRun and checks the death, blackout and revival times in the
 * JSON report it returns.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>A play of the playground in which the hero walks into the south-western demon camp and stays there until it is beaten.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class RespawnPlayTests : IDisposable
{
    /// <summary>
    /// Each line holds a time in seconds, an action and a control. Both keys are down from 0.2 to
    /// 3.2, a three-second diagonal walk, and the run goes on to 140 so that the camp has time to
    /// win.
    /// </summary>
    private const string WalkIntoTheCamp =
        "# south-west into the camp, then stand there\n0.2 down <Keyboard>/a\n0.2 down <Keyboard>/s\n3.2 up <Keyboard>/a\n3.2 up <Keyboard>/s\n140 end\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-respawn-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheBeatenHeroBlacksOutAndIsRevivedNineSecondsLater()
    {
        using var json = PlayRun.FromScript(_folder, "Playground", WalkIntoTheCamp);
        var respawn = json.RootElement.GetProperty("respawn");
        var death = respawn.GetProperty("deaths")[0].GetDouble();
        var blackout = respawn.GetProperty("blackouts")[0].GetDouble();
        var revive = respawn.GetProperty("revives")[0].GetDouble();
        // A second death within the 140 seconds would fail here.
        Assert.Equal(1, respawn.GetProperty("deaths").GetArrayLength());
        Assert.InRange(blackout - death, 6.9, 7.1);
        Assert.InRange(revive - blackout, 1.95, 2.05);
    }
}
