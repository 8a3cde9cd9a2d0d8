/*
 * Checks that bindings can be overridden, saved, loaded and replaced by listening for the next
 * pressed control. Overrides sit on top of a binding: OverridePath holds the change and
 * EffectivePath is the path in use. The tests prove an override by pressing keys or by reading
 * these paths. An interactive rebind finishes or cancels during the host step that follows a
 * press.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class RebindingTests
{
    [Fact]
    public void Overrides_survive_a_round_trip_through_the_saved_string()
    {
        var first = new InputRig();
        var action = first["Player/Action"];
        action.ApplyBindingOverride(action.FindBinding("<Keyboard>/space"), "<Keyboard>/j");
        first["Movement/Movement"].ApplyBindingOverride(1, "<Keyboard>/i");
        var saved = first.Asset.SaveBindingOverridesAsJson();

        // A second rig parses its own asset, so the saved string is the only thing that carries
        // the overrides across.
        var second = new InputRig();
        Assert.True(second.Asset.LoadBindingOverridesFromJson(saved));
        second.Listen("Player/Action");

        second.Press("<Keyboard>/space");
        Assert.Empty(second.Heard);
        second.Press("<Keyboard>/j");
        Assert.Equal(new[] { "Action started", "Action performed down" }, second.Heard);
        second.Press("<Keyboard>/i");
        // Binding 1 of the movement action is its up part, so the new key gives (0, 1).
        Assert.Equal(new Vector2(0, 1), second["Movement/Movement"].ReadValue<Vector2>());
        Assert.Equal("J", second["Player/Action"].GetBindingDisplayString("KeyboardMouse"));
    }

    [Fact]
    public void Loading_overrides_replaces_the_old_ones_and_reports_entries_that_fit_nothing()
    {
        var rig = new InputRig();
        rig["Player/Action"].ApplyBindingOverride(1, "<Keyboard>/j");

        // The first three entries fail for an unknown action, an index out of range and an unknown
        // control. The fourth is still applied, although the call returns false.
        var loaded = rig.Asset.LoadBindingOverridesFromJson("""
            {"overrides":[
              {"action":"Player/Nothing","binding":0,"path":"<Keyboard>/k"},
              {"action":"Player/Action","binding":9,"path":"<Keyboard>/k"},
              {"action":"Player/Action","binding":0,"path":"<Keyboard>/noSuchKey"},
              {"action":"Player/Ability3","binding":0,"path":"<Keyboard>/r"}
            ]}
            """);

        Assert.False(loaded);
        // Binding 1 is not named in the loaded text, so its earlier override must be cleared.
        Assert.Null(rig["Player/Action"].Bindings[1].OverridePath);
        Assert.Equal("<Keyboard>/r", rig["Player/Ability3"].Bindings[0].EffectivePath);
        Assert.Equal(3, rig.Host.Log.Errors.Count);
        Assert.False(rig.Asset.LoadBindingOverridesFromJson("not json"));
    }

    [Fact]
    public void An_interactive_rebind_takes_the_next_control_pressed_on_the_asked_device()
    {
        var rig = new InputRig();
        var action = rig["Player/Action"];
        var rebind = rig.System.StartRebind(action, 0, InputDeviceKind.Gamepad);

        // The rebind waits for a gamepad control, so a key press leaves it pending.
        rig.Press("<Keyboard>/k");
        Assert.False(rebind.IsDone);
        rig.Press("<Gamepad>/buttonNorth");

        Assert.True(rebind.IsDone);
        Assert.Equal("<Gamepad>/buttonNorth", action.Bindings[0].EffectivePath);
        Assert.Equal("Y button", action.GetBindingDisplayString("XboxController"));
        Assert.Null(rig.System.ActiveRebind);
    }

    [Fact]
    public void Escape_cancels_an_interactive_rebind_and_leaves_the_binding()
    {
        var rig = new InputRig();
        var rebind = rig.System.StartRebind(rig["Player/Action"], 1);

        // No device was asked for, yet Escape cancels and is not taken as the new binding.
        rig.Press("<Keyboard>/escape");

        Assert.True(rebind.IsCanceled);
        Assert.Equal("<Keyboard>/space", rig["Player/Action"].Bindings[1].EffectivePath);
    }
}
