/*
 * Lets the autoplayer play whole scenes and judges it by the JSON report of the run, then checks
 * that command lines it cannot run are refused. The long runs go through PlayRun.Autoplay with a
 * temporary folder; the refusals call CommandLine directly and read its exit code and error text.
 */
using Larkspoke.Veyra.Tests.Support;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class AutoplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two runs share a folder, and Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-autoplay-test-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheAutoplayerFollowsThePlaygroundsObjectivesAndBanishesTheDemonsOnTheWay()
    {
        using var report = PlayRun.Autoplay(_folder, "Playground", seconds: 90);

        var autoplay = report.RootElement.GetProperty("autoplay");
        var completed = autoplay.GetProperty("levelMissions").GetProperty("completed");
        // How far the run gets after two missions is left open, but the first two must come in
        // this order. The report's text is the failure message.
        Assert.True(completed.GetArrayLength() >= 2, autoplay.ToString());
        Assert.Equal("Reach the Lookout", completed[0].GetString());
        Assert.Equal("Banish the Eastern Demons", completed[1].GetString());
        Assert.Contains(report.RootElement.GetProperty("abilityUses").EnumerateArray(), use => use.GetProperty("ability").GetString() is { Length: > 0 });
        Assert.False(autoplay.GetProperty("levelComplete").GetBoolean());
    }

    [Fact]
    public void TheAutoplayerClicksPlayOnTheMainMenuWithTheMouseAndIsTakenToTheAirship()
    {
        using var report = PlayRun.Autoplay(_folder, "MainMenu", seconds: 70);

        var autoplay = report.RootElement.GetProperty("autoplay");
        Assert.Equal("ShipInterior", autoplay.GetProperty("endScene").GetString());
        Assert.Equal(System.Text.Json.JsonValueKind.Object, report.RootElement.GetProperty("hero").ValueKind);
    }

    /// <summary>
    /// NaN is tried beside 0 because every ordered comparison with it is false, so a test for "0 or
    /// less" would let it through.
    /// </summary>
    [Theory]
    [InlineData(new[] { "play", "Playground", "--report", "r.json" }, "--script FILE or --autoplay is required")]
    [InlineData(new[] { "play", "Playground", "--autoplay", "--script", "s.txt", "--report", "r.json" }, "do not go together")]
    [InlineData(new[] { "play", "Playground", "--autoplay", "--seconds", "0", "--report", "r.json" }, "--seconds needs a number of seconds above 0")]
    [InlineData(new[] { "play", "Playground", "--autoplay", "--seconds", "NaN", "--report", "r.json" }, "--seconds needs a number of seconds above 0")]
    public void AnAutoplayCommandLineThatCannotRunIsRefused(string[] arguments, string expected)
    {
        var errors = new StringWriter();

        var exit = new CommandLine(new PlayCommand()).Run(arguments, new StringWriter(), errors);

        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains(expected, errors.ToString());
    }
}
