/*
 * Runs the waypoints command against the playground's content and checks the text it prints. The
 * Run helper adds the content root to the arguments and returns the exit code with the output. One
 * test compares a listing, one parses the zone JSON printed for pasting, and one checks that bad
 * names are refused.
 */
using System.Text.Json;
using Veyra.Tools;

namespace Larkspoke.Veyra.Tests;

/// <summary>The waypoints command on the playground: the scripts as an author reads them, and a start zone to paste.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class WaypointsCommandTests
{
    [Fact]
    public void ListingShowsEachScriptWithItsWaypointsInOrder()
    {
        var (exit, output) = Run("waypoints", "list", "Playground");

        Assert.Equal(0, exit);
        // The distance is measured from the waypoint before: x goes from 12.5 to 16, which is 3.5
        // m.
        Assert.Contains("Guides/Angus Lead: Guides/Angus, starts on ReachedLocation\n  Gate at [12.5, 0, -13.5]: WalkTo\n  Yard at [16, 0, -13.5] (3.5 m on): WalkTo\n", output.ReplaceLineEndings("\n"));
    }

    /// <summary>The zone is a 3 m trigger box standing on the ground, on the "Collider" layer, beside the script.</summary>
    [Fact]
    public void ANewZoneIsATriggerBoxBesideTheScriptThatItCanStartOn()
    {
        var (exit, output) = Run("waypoints", "zone", "Playground", "Guides/Angus Lead");

        Assert.Equal(0, exit);
        // The output is JSON followed by prose starting with "and in", so the text is cut there
        // before parsing. Without that marker the cut is empty and Parse throws.
        var zone = JsonDocument.Parse(output[..(output.IndexOf("\nand in", StringComparison.Ordinal) + 1)]).RootElement;
        Assert.Equal("Collider", zone.GetProperty("layer").GetString());
        var box = zone.GetProperty("components")[0];
        Assert.True(box.GetProperty("isTrigger").GetBoolean());
        // A centre 1.5 m up with a height of 3 m puts the underside at 0, level with the object.
        Assert.Equal([0f, 1.5f, 0f], box.GetProperty("center").EnumerateArray().Select(v => v.GetSingle()));
        Assert.Equal([3f, 3f, 3f], box.GetProperty("size").EnumerateArray().Select(v => v.GetSingle()));
        Assert.Contains("\"location\": { \"ref\": \"Guides/WaypointZone\" }", output);
    }

    /// <summary>
    /// The first row names the guide, whose script is "Guides/Angus Lead"; the second leaves the
    /// name out.
    /// </summary>
    [Theory]
    [InlineData("waypoints", "add", "Playground", "Guides/Angus")]
    [InlineData("waypoints", "add", "Playground")]
    public void ANameThatIsNoScriptOrAMissingOneIsRefused(params string[] arguments)
    {
        var (exit, _) = Run(arguments);

        Assert.NotEqual(0, exit);
    }

    private static (int Exit, string Output) Run(params string[] arguments)
    {
        var output = new StringWriter();
        var exit = new CommandLine(new WaypointsCommand()).Run([.. arguments, "--root", HeroPlayground.ContentRoot], output, output);
        return (exit, output.ToString());
    }
}
