using System.Text.Json;
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The player rebinds a control from the settings of the pause menu, and the next run keeps the choice until reset.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class KeyRebindingPlayTests : IDisposable
{
    // Pause from the HUD's button with the cursor freed, down to Settings and in; the controls column is then on screen.
    private const string IntoTheSettings =
        "0.3 down <Keyboard>/leftAlt\n0.4 axis <Mouse>/position 1240,40\n0.6 tap <Mouse>/leftButton\n0.8 up <Keyboard>/leftAlt\n" +
        "1.0 tap <Keyboard>/downArrow\n1.2 tap <Keyboard>/enter\n";

    // The first row of the controls column (Action / jump), then the reset button at the column's foot.
    private const string ChooseTheActionRow = "1.5 axis <Mouse>/position 198,152\n1.6 tap <Mouse>/leftButton\n";
    private const string ResetToDefaults = "1.5 axis <Mouse>/position 198,608\n1.6 tap <Mouse>/leftButton\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-rebind-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    // A key the menus also use (Enter chooses) is bound and does not choose the row again.
    [InlineData("k", "K")]
    [InlineData("enter", "Enter")]
    public void A_key_pressed_after_choosing_a_row_becomes_the_actions_and_the_next_run_keeps_it_until_reset(string key, string shown)
    {
        var data = PlayRun.FreshData(_folder);

        var bound = Ui(Play(IntoTheSettings + ChooseTheActionRow + $"2.0 tap <Keyboard>/{key}\n2.6 end\n", data));
        Assert.Equal($"Action / jump: {shown}", bound.Controls[0]);
        Assert.StartsWith("Pause Menu/Settings/", bound.Selected);

        var nextRun = Ui(Play(IntoTheSettings + "1.8 end\n", data));
        Assert.Equal($"Action / jump: {shown}", nextRun.Controls[0]);

        Ui(Play(IntoTheSettings + ResetToDefaults + "2.0 end\n", data));
        Assert.Equal("Action / jump: Space", Ui(Play(IntoTheSettings + "1.8 end\n", data)).Controls[0]);
    }

    [Fact]
    public void Escape_while_a_row_waits_keeps_the_key_and_the_settings_open()
    {
        var ui = Ui(Play(IntoTheSettings + ChooseTheActionRow + "2.0 tap <Keyboard>/escape\n2.6 end\n", PlayRun.FreshData(_folder)));

        Assert.Equal("Action / jump: Space", ui.Controls[0]);
        Assert.StartsWith("Pause Menu/Settings/", ui.Selected);
        Assert.Equal(0f, ui.TimeScale);
    }

    private JsonDocument Play(string script, string data) => PlayRun.FromScript(_folder, "Playground", script, data);

    private static (string? Selected, float TimeScale, string[] Controls) Ui(JsonDocument report)
    {
        using (report)
        {
            var ui = report.RootElement.GetProperty("ui");
            var controls = ui.GetProperty("controls").EnumerateArray().Select(row => row.GetString()!).ToArray();
            return (ui.GetProperty("selected").GetString(), ui.GetProperty("timeScale").GetSingle(), controls);
        }
    }
}
