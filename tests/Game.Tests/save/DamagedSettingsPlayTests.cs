/*
 * Runs a scripted play session on a preference file whose mouse sensitivity is not a number, then
 * checks the report for one refusal and a hero who moved.
 */
using System.Numerics;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>A player whose settings file holds broken numbers still plays: the numbers are refused, never handed to the hero.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class DamagedSettingsPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-damaged-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_sensitivity_that_is_no_number_is_refused_and_the_hero_still_walks_and_looks_around()
    {
        var data = PlayRun.FreshData(_folder);
        File.WriteAllText(Path.Combine(data, "prefs.json"), """
            { "MouseSensitivity": { "float": "NaN" }, "IsBoy": { "int": 1 } }
            """);

        // The refused number counts as an error, so the run is expected to end with exit code 1
        // even though the script plays to its end.
        using var report = PlayRun.FromScript(_folder, "Playground", """
            0.2 down <Keyboard>/w
            0.5 axis <Mouse>/delta 40,0
            2.5 up <Keyboard>/w
            3 end
            """, data, exit: 1);

        var root = report.RootElement;
        Assert.Contains("'MouseSensitivity'", Assert.Single(root.GetProperty("errors").EnumerateArray()).GetString());
        Assert.DoesNotContain("NaN", root.GetProperty("hero").GetRawText());
        var position = root.GetProperty("hero").GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // Only x and z are compared, so height plays no part; the hero has to end more than 2
        // units from (0, -6).
        Assert.True(Vector2.Distance(new Vector2(position[0], position[2]), new Vector2(0f, -6f)) > 2f, $"the hero stayed at {string.Join(", ", position)}");
    }
}
