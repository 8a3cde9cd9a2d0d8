/*
 * Plays scripted keyboard, mouse and pad input through whole scenes and checks what the run
 * reports at its end. A script is made of lines with a time, an action and a control, closed by an
 * `end` line; the constants hold shared openings and the test data appends the rest.
 * PlayRun.FromScript runs the script in the named scene and returns JSON, from which the tests
 * read the selected UI object, the time scale or the final scene.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The menus worked from the keyboard and the pad alone: down to a button, press it, back out with cancel.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MenuKeysPlayTests : IDisposable
{
    // Down from Continue to Quit and Credits, then into the credits.
    private const string KeysToTheCredits = "0.5 tap <Keyboard>/downArrow\n0.7 tap <Keyboard>/downArrow\n0.9 tap <Keyboard>/downArrow\n1.2 tap <Keyboard>/enter\n";

    private const string PadToTheCredits =
        "0.5 connect <Gamepad>\n0.6 tap <Gamepad>/dpad/down\n0.8 tap <Gamepad>/dpad/down\n1.0 tap <Gamepad>/dpad/down\n1.2 tap <Gamepad>/buttonSouth\n";

    // With the cursor freed (Alt held), a click on the HUD's pause button in the top right corner, then down to Settings and in.
    private const string IntoTheSettings =
        "0.3 down <Keyboard>/leftAlt\n0.4 axis <Mouse>/position 1240,40\n0.6 tap <Mouse>/leftButton\n0.8 up <Keyboard>/leftAlt\n" +
        "1.0 tap <Keyboard>/downArrow\n1.2 tap <Keyboard>/enter\n";

    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-menu-keys-play-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each data row, so rows do not share a folder; the recursive
    /// delete also removes whatever a run left inside.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(KeysToTheCredits + "2.5 end\n", "Credits/Background/Close Button")]
    [InlineData(KeysToTheCredits + "2.5 tap <Keyboard>/escape\n4 end\n", "Canvas/Menu PC/Credits Button")]
    [InlineData(PadToTheCredits + "2.5 end\n", "Credits/Background/Close Button")]
    [InlineData(PadToTheCredits + "2.5 tap <Gamepad>/buttonEast\n4 end\n", "Canvas/Menu PC/Credits Button")]
    public void The_credits_open_from_the_main_menu_on_their_close_button_and_cancel_closes_them_back_onto_the_menu(string script, string selected)
    {
        using var json = PlayRun.FromScript(_folder, "MainMenu", script);

        Assert.Equal(selected, json.RootElement.GetProperty("ui").GetProperty("selected").GetString());
    }

    /// <summary>
    /// The rows follow one path and add an escape at a time: none leaves the dropdown selected, one
    /// returns to Resume with time still at 0, two leave nothing selected and time at 1.
    /// </summary>
    [Theory]
    [InlineData(IntoTheSettings + "1.5 tap <Keyboard>/downArrow\n1.8 end\n", "Pause Menu/Settings/Options/Resolution/Dropdown", 0f)]
    [InlineData(IntoTheSettings + "1.5 tap <Keyboard>/downArrow\n1.8 tap <Keyboard>/escape\n2.1 end\n", "Pause Menu/Popup Menu/Panel/Resume", 0f)]
    [InlineData(IntoTheSettings + "1.5 tap <Keyboard>/downArrow\n1.8 tap <Keyboard>/escape\n2.1 tap <Keyboard>/escape\n2.5 end\n", null, 1f)]
    public void The_settings_are_worked_by_the_arrows_and_each_escape_steps_back_one_menu_until_the_game_runs_again(string script, string? selected, float timeScale)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script);

        var ui = json.RootElement.GetProperty("ui");
        // A JSON null is read as a null string, which is what the last row expects; the property
        // must still be present, or GetProperty throws.
        Assert.Equal(selected, ui.GetProperty("selected").GetString());
        Assert.Equal(timeScale, ui.GetProperty("timeScale").GetSingle());
    }

    [Theory]
    [InlineData(3.0, "CharacterCreator")]
    [InlineData(1.0, "MainMenu")]
    public void Play_from_the_keys_starts_the_intro_and_a_held_mouse_button_skips_it_once_the_hold_is_long_enough(double held, string sceneAtEnd)
    {
        // The button goes down at 4, so a hold of 3.0 ends at 7 and one of 1.0 ends at 5. By 9 the
        // first must have reached CharacterCreator, while the second must still be in MainMenu.
        var script = $"0.5 tap <Keyboard>/upArrow\n0.8 tap <Keyboard>/enter\n4 down <Mouse>/leftButton\n{4 + held} up <Mouse>/leftButton\n9 end\n";

        using var json = PlayRun.FromScript(_folder, "MainMenu", script);

        Assert.Equal(sceneAtEnd, json.RootElement.GetProperty("respawn").GetProperty("sceneAtEnd").GetString());
    }
}
