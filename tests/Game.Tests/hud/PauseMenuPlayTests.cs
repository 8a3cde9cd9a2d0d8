/*
 * Plays timed input scripts through PlayRun.FromScript and checks the JSON report that each run
 * leaves. A script is a list of lines with a time in seconds, an action and a control. Game time
 * halts while the menu is open, so the clock at the end of a run tells how long the pause lasted.
 * The settings tests go further and check that a choice made in the menu reaches the subtitles,
 * the camera and a later run.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>The playground's pause menu, worked from the keys, the pad and a finger through the play tool.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class PauseMenuPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so cases do not share this folder or what a run
    /// saves in it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-pause-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The expected game time is the script's length less the paused stretch: paused at 1 s,
    /// resumed at 1.5 s and ended at 3 s gives 1 + 1.5 = 2.5. In the mobile row it makes no
    /// difference whether press or release counts, since 1 + 1 and 1.1 + 0.9 both give 2.
    /// </summary>
    public static TheoryData<string, string, string, double, string> Pauses => new()
    {
        // platform, script, what it does, game time at the end, menu at the end
        { "pc", "1 tap <Keyboard>/escape\n3 end\n", "Escape pauses", 1, "paused" },
        { "pc", "1 tap <Keyboard>/escape\n2 tap <Keyboard>/enter\n3 end\n", "Enter on resume goes on", 2, "closed" },
        { "pc", "1 tap <Keyboard>/escape\n1.5 tap <Keyboard>/downArrow\n2 tap <Keyboard>/enter\n2.5 tap <Keyboard>/escape\n3 end\n",
            "Escape steps back from the settings to the pause panel", 1, "paused" },
        { "pc", "1 tap <Keyboard>/escape\n1.5 tap <Keyboard>/escape\n3 end\n", "a second Escape resumes", 2.5, "closed" },
        { "xbox", "0.2 connect <Gamepad>\n1 tap <Gamepad>/start\n2 tap <Gamepad>/buttonSouth\n3 end\n", "start pauses, south resumes", 2, "closed" },
        { "xbox", "0.2 connect <Gamepad>\n1 tap <Gamepad>/start\n1.5 tap <Gamepad>/dpad/down\n2 tap <Gamepad>/buttonSouth\n3 end\n",
            "the d-pad reaches the settings", 1, "settings" },
        { "mobile", "0.5 axis <Mouse>/position 1240,40\n1 down <Mouse>/leftButton\n1.1 up <Mouse>/leftButton\n"
            + "2 axis <Mouse>/position 640,317\n2.5 down <Mouse>/leftButton\n2.6 up <Mouse>/leftButton\n3.5 end\n",
            "the pause button and a tap on resume", 2, "closed" },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void The_pause_menu_stops_game_time_until_the_player_resumes(string platform, string script, string what, double gameTime, string menu)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", "# " + what + "\n" + script, platform: platform);
        var root = json.RootElement;
        Assert.Equal(menu, root.GetProperty("hud").GetProperty("pauseMenu").GetString());
        // The margin of 0.05 s is three frames of 1/60 s, since a press takes effect on a frame
        // and not at its exact time.
        Assert.InRange(root.GetProperty("gameTime").GetDouble(), gameTime - 0.05, gameTime + 0.05);
        Assert.Equal(menu == "closed" ? 1 : 0, root.GetProperty("hud").GetProperty("timeScale").GetSingle());
    }

    [Theory]
    [InlineData("Level_1_Development")]
    [InlineData("Level_2_Blockout")]
    [InlineData("Level_3_Blockout")]
    [InlineData("ShipInterior")]
    public void Every_level_pauses_on_Escape_and_goes_on_from_resume(string scene)
    {
        // One second before the pause and half a second after it make 1.5 s. An ignored Escape
        // would give 3 s, an ignored Enter 1 s.
        using var json = PlayRun.FromScript(_folder, scene, "1 tap <Keyboard>/escape\n2.5 tap <Keyboard>/enter\n3 end\n");
        Assert.InRange(json.RootElement.GetProperty("gameTime").GetDouble(), 1.45, 1.55);
        Assert.Equal("closed", json.RootElement.GetProperty("hud").GetProperty("pauseMenu").GetString());
    }

    /// <summary>
    /// Two steps down reach the quit entry and Enter opens the question. Left and Enter then leave,
    /// while Enter alone stays in the playground, so the question opens with the refusing answer
    /// selected.
    /// </summary>
    [Theory]
    [InlineData("1 tap <Keyboard>/escape\n1.5 tap <Keyboard>/downArrow\n2 tap <Keyboard>/downArrow\n2.5 tap <Keyboard>/enter\n3 tap <Keyboard>/leftArrow\n3.5 tap <Keyboard>/enter\n5 end\n", "MainMenu")]
    [InlineData("1 tap <Keyboard>/escape\n1.5 tap <Keyboard>/downArrow\n2 tap <Keyboard>/downArrow\n2.5 tap <Keyboard>/enter\n3.5 tap <Keyboard>/enter\n5 end\n", "Playground")]
    public void Quitting_asks_first_and_then_leaves_for_the_main_menu(string script, string sceneAtEnd)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script);
        Assert.Equal(sceneAtEnd, json.RootElement.GetProperty("respawn").GetProperty("sceneAtEnd").GetString());
    }

    [Fact]
    public void Switching_the_subtitles_off_in_the_settings_hides_the_line_on_screen_at_once()
    {
        // Pause, open the settings, up from the quality to the subtitles switch, flip it, and back to the game.
        const string script = "1 tap <Keyboard>/escape\n1.5 tap <Keyboard>/downArrow\n2 tap <Keyboard>/enter\n2.5 tap <Keyboard>/upArrow\n"
            + "3 tap <Keyboard>/enter\n3.5 tap <Keyboard>/escape\n4 tap <Keyboard>/escape\n4.5 end\n";
        using var json = PlayRun.FromScript(_folder, "Playground", script, PlayRun.FreshData(_folder));
        var dialog = json.RootElement.GetProperty("dialog");
        // The dialog must still be running, or the missing text would prove only that it had
        // ended.
        Assert.Equal(("Dialogs/Welcome", true, true), (dialog.GetProperty("sequence").GetString(), dialog.GetProperty("running").GetBoolean(), dialog.GetProperty("subtitlesHidden").GetBoolean()));
        Assert.Equal(System.Text.Json.JsonValueKind.Null, dialog.GetProperty("text").ValueKind);
    }

    [Theory]
    [InlineData(0, 150f)]
    [InlineData(2, 297f)]
    public void The_pads_sensitivity_slider_in_the_settings_scales_how_fast_the_stick_turns_the_camera(int stepsRight, float degreesInASecond)
    {
        // Start, Settings, over to the pad's X slider, a few steps up, back out twice, then a second of the stick held right.
        var script = new System.Text.StringBuilder("0.2 connect <Gamepad>\n1 tap <Gamepad>/start\n1.5 tap <Gamepad>/dpad/down\n2 tap <Gamepad>/buttonSouth\n"
            + "2.4 tap <Gamepad>/dpad/left\n2.7 tap <Gamepad>/dpad/up\n3 tap <Gamepad>/dpad/up\n");
        // The steps fall at 3.3 s and 3.6 s, ahead of the back press at 4 s. A fourth step would
        // fall at 4.2 s, after that press.
        for (var step = 0; step < stepsRight; step++)
        {
            script.Append(FormattableString.Invariant($"{3.3 + 0.3 * step:0.0} tap <Gamepad>/dpad/right\n"));
        }
        script.Append("4 tap <Gamepad>/buttonEast\n4.4 tap <Gamepad>/buttonEast\n5 axis <Gamepad>/rightStick 1,0\n6 axis <Gamepad>/rightStick 0,0\n6.5 end\n");
        // Both runs are given the same data, which is how the second one finds the slider's value.
        var data = PlayRun.FreshData(_folder);
        using var json = PlayRun.FromScript(_folder, "Playground", script.ToString(), data, platform: "xbox");
        Assert.Equal("closed", json.RootElement.GetProperty("hud").GetProperty("pauseMenu").GetString());
        // The stick is held from 5 s to 6 s, so the yaw in degrees equals the speed in degrees a
        // second. Two steps raise it from 150 to 297, still under a full turn.
        Assert.InRange(json.RootElement.GetProperty("hero").GetProperty("cameraYaw").GetSingle(), degreesInASecond - 3, degreesInASecond + 3);

        // The next run starts with the choice: the stick alone turns the camera as fast.
        using var next = PlayRun.FromScript(_folder, "Playground", "0.2 connect <Gamepad>\n1 axis <Gamepad>/rightStick 1,0\n2 axis <Gamepad>/rightStick 0,0\n2.5 end\n", data, platform: "xbox");
        Assert.InRange(next.RootElement.GetProperty("hero").GetProperty("cameraYaw").GetSingle(), degreesInASecond - 3, degreesInASecond + 3);
    }
}
