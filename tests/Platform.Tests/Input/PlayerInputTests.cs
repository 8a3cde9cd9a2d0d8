/*
 * Checks how the PlayerInput component reports control scheme changes, and what it does without an
 * action asset. Both tests build a host with an input system and a scripted backend, put the
 * component on a scene object and step frames.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class PlayerInputTests
{
    [Fact]
    public void The_player_hears_of_a_scheme_change_while_enabled_only()
    {
        var host = new HeadlessHost();
        var backend = new ScriptedInputBackend(host.Time);
        host.Engine.AddSystem(new InputSystem(host.Engine, backend));
        var scene = host.Engine.Scenes.CreateEmpty("Hub", LoadSceneMode.Single);
        var player = scene.CreateObject("Player");
        // The object stays inactive until the asset and the subscriber are set, because a
        // component that starts without its asset logs an error and stays off.
        player.SetActive(false);
        var input = player.AddComponent<PlayerInput>();
        input.actions = InputActionAssetParser.Parse(ActionsFixture.Json, "KeyActions.inputactions.json");
        var heard = new List<string>();
        input.ControlsChanged += changed => heard.Add(changed.CurrentControlScheme);
        player.SetActive(true);

        host.Step();
        backend.Press("<Gamepad>/buttonSouth");
        host.Step();
        input.Enabled = false;
        backend.Press("<Keyboard>/space");
        host.Step();

        Assert.Equal(new[] { "XboxController" }, heard);
        // The scheme still follows the keyboard while the component is disabled; only the event is
        // held back.
        Assert.Equal("KeyboardMouse", input.CurrentControlScheme);
    }

    [Fact]
    public void Without_an_asset_it_logs_and_stays_off()
    {
        var host = new HeadlessHost();
        host.Engine.AddSystem(new InputSystem(host.Engine, new ScriptedInputBackend(host.Time)));
        var scene = host.Engine.Scenes.CreateEmpty("Hub", LoadSceneMode.Single);

        scene.CreateObject("Player").AddComponent<PlayerInput>();
        host.Step();

        Assert.Contains(host.Log.Errors, e => e.Contains("field 'actions' is not set"));
    }
}
