/*
 * Checks how the current control scheme follows the device in use, and how gamepad names are
 * reported as a pad comes and goes. The constructor records the name of the new scheme at each
 * ControlsChanged event, and the tests compare that list with the switches they expect. Input set
 * through the backend is seen only after the host steps, while the rig's own Press runs a frame
 * itself.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class ControlSchemeTests
{
    private readonly InputRig _rig = new();
    private readonly List<string> _changes = new();

    /// <summary>
    /// Subscribing before the first step means that a change raised while the starting scheme is
    /// chosen would land in the list and break the tests that expect it to be empty.
    /// </summary>
    public ControlSchemeTests()
    {
        _rig.Asset.ControlsChanged += asset => _changes.Add(asset.CurrentControlScheme!.Name);
        _rig.Host.Step();
    }

    [Fact]
    public void Keyboard_and_mouse_is_the_starting_scheme_and_choosing_it_is_no_change()
    {
        Assert.Equal("KeyboardMouse", _rig.Asset.CurrentControlScheme?.Name);
        _rig.Press("<Keyboard>/w");
        // Mouse movement belongs to the same scheme as the W key, so neither input may raise a
        // change.
        _rig.Backend.SetAxis("<Mouse>/delta", new Vector2(3, 0));
        _rig.Host.Step();

        Assert.Empty(_changes);
    }

    [Fact]
    public void Picking_up_the_gamepad_switches_scheme_once_and_going_back_switches_again()
    {
        _rig.Press("<Gamepad>/buttonSouth");
        _rig.Backend.SetAxis("<Gamepad>/leftStick", new Vector2(0, 1));
        _rig.Host.Step();
        _rig.Press("<Gamepad>/buttonEast");
        // Two buttons and a stick were used over several frames, yet one entry is expected: the
        // event marks a switch, not each use of a device.
        Assert.Equal(new[] { "XboxController" }, _changes);

        _rig.Press("<Keyboard>/space");
        Assert.Equal(new[] { "XboxController", "KeyboardMouse" }, _changes);
    }

    [Fact]
    public void A_mouse_delta_the_script_keeps_steady_does_not_pull_the_scheme_back_from_the_gamepad()
    {
        // The delta stays at (2, 0) through the later frames. If any non-zero delta counted as
        // fresh use, the five frames after the button press would add a KeyboardMouse entry.
        _rig.Backend.SetAxis("<Mouse>/delta", new Vector2(2, 0));
        _rig.Host.Step();
        _rig.Press("<Gamepad>/buttonSouth");
        _rig.Host.StepFrames(5);

        Assert.Equal(new[] { "XboxController" }, _changes);
    }

    [Fact]
    public void Unplugging_the_gamepad_falls_back_to_a_scheme_whose_devices_are_there()
    {
        // The press makes the gamepad scheme current first; without it, losing the pad would leave
        // nothing to fall back from.
        _rig.Press("<Gamepad>/buttonSouth");
        _rig.Backend.DisconnectGamepad();
        _rig.Host.Step();

        Assert.Equal(new[] { "XboxController", "KeyboardMouse" }, _changes);
    }

    [Fact]
    public void A_mouse_standing_in_for_a_finger_is_still_the_mouse_but_a_real_finger_is_the_touchscreen()
    {
        _rig.Press("<Mouse>/leftButton");
        // The held mouse button also shows up as one touch, marked as coming from the mouse, and
        // that mark is what tells it apart from a real finger.
        Assert.True(_rig.System.TouchCount == 1 && _rig.System.GetTouch(0).FromMouse);
        _rig.Release("<Mouse>/leftButton");
        Assert.Empty(_changes);

        _rig.Press("<Touchscreen>/touch1");
        Assert.Equal(new[] { "Mobile" }, _changes);
    }

    [Fact]
    public void Gamepad_names_keep_an_empty_entry_for_an_unplugged_pad()
    {
        var names = new List<string>();
        _rig.System.GetGamepadNames(names);
        Assert.Empty(names);

        _rig.Backend.ConnectGamepad("Hub Pad");
        _rig.Host.Step();
        _rig.System.GetGamepadNames(names);
        Assert.Equal(new[] { "Hub Pad" }, names);

        _rig.Backend.DisconnectGamepad();
        _rig.Host.Step();
        _rig.System.GetGamepadNames(names);
        // The same list is passed in every time, so a single empty entry also shows that the call
        // replaces the old contents: appending would give "Hub Pad" followed by the empty name.
        Assert.Equal(new[] { "" }, names);
    }
}
