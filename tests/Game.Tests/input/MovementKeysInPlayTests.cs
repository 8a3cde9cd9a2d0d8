/*
 * Plays movement followed by the confirm buttons in the playground, and reads the run's report to
 * show that the input went to the hero and not to the HUD.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

/// <summary>In play the arrow keys and the stick move the hero and nothing else: no HUD button takes the selection, so the action key never opens a menu.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MovementKeysInPlayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("veyra-movement-keys-play-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Right and down can also step through a menu, and Enter and the south button confirm a
    /// selected entry, so a HUD button that had taken the selection would be pressed here.
    /// </summary>
    [Theory]
    [InlineData("pc", "0.2 down <Keyboard>/rightArrow\n0.8 up <Keyboard>/rightArrow\n0.9 down <Keyboard>/downArrow\n1.2 up <Keyboard>/downArrow\n1.5 tap <Keyboard>/space\n2 tap <Keyboard>/enter\n3 end\n")]
    [InlineData("xbox", "0.1 connect <Gamepad>\n0.2 axis <Gamepad>/leftStick 1,0\n0.8 axis <Gamepad>/leftStick 0,-1\n1.2 axis <Gamepad>/leftStick 0,0\n1.5 tap <Gamepad>/buttonSouth\n3 end\n")]
    public void Moving_then_the_action_button_walks_the_hero_and_the_game_clock_keeps_running(string platform, string script)
    {
        using var json = PlayRun.FromScript(_folder, "Playground", script, platform: platform);

        var root = json.RootElement;
        var ui = root.GetProperty("ui");
        Assert.Equal(1f, ui.GetProperty("timeScale").GetSingle());
        // The clocks must agree to three decimals; a pause of a single frame, about 0.017 s, would
        // already part them.
        Assert.Equal(root.GetProperty("realTime").GetDouble(), root.GetProperty("gameTime").GetDouble(), 3);
        Assert.Equal(System.Text.Json.JsonValueKind.Null, ui.GetProperty("selected").ValueKind);
        var position = root.GetProperty("hero").GetProperty("position");
        Assert.True(position[0].GetSingle() > 1f, $"the hero walked only to x = {position[0].GetSingle()}");
    }
}
