using System.Globalization;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>Faith's talk by the ball in the playground caps the hero to a walk until it ends, played from the keys.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class RestrictionPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-restriction-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(3, "Walk", 0f, 0.6f)]
    [InlineData(24, "NoRestriction", 2f, 5f)]
    public void ATalkHoldsTheHeroToAWalkUntilItEnds(double sprintAt, string cap, float slowest, float fastest)
    {
        // Up to the ball, which starts the talk; then a second of sprinting backwards, during the talk or after it.
        var at = sprintAt.ToString(CultureInfo.InvariantCulture);
        var end = (sprintAt + 1).ToString(CultureInfo.InvariantCulture);
        var script = File.ReadAllText(PlayRun.ScriptFile("dialog", "WalkToTheBall.play.txt")).Replace("4 end\n", "")
            + $"{at} down <Keyboard>/shift\n{at} down <Keyboard>/s\n{end} end\n";
        using var json = PlayRun.FromScript(_folder, "Playground", script, PlayRun.FreshData(_folder));
        var hero = json.RootElement.GetProperty("hero");
        Assert.Equal(cap, hero.GetProperty("gaitCap").GetString());
        Assert.InRange(MathF.Abs(hero.GetProperty("verticalSpeed").GetSingle()), slowest, fastest);
    }
}
