/*
 * Checks the text that prompts show for bindings, first through whole actions on a rig and then
 * through single parsed control paths. The action cases depend on the fixture's bindings and their
 * groups, while the path cases need no asset.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class DisplayNameTests
{
    private readonly InputRig _rig = new();

    /// <summary>
    /// Bindings that match the group are joined with " | " in asset order, so Ability3 gives "3 |
    /// Q". A composite becomes one entry with its parts joined by "/" as up, left, down, right,
    /// although the asset lists up, down, left, right. A null group filters nothing, so DoubleTap
    /// shows both its mouse and its touch binding.
    /// </summary>
    [Theory]
    [InlineData("Player/Action", "KeyboardMouse", "Space")]
    [InlineData("Player/Action", "XboxController", "A button")]
    [InlineData("Player/Ability3", "KeyboardMouse", "3 | Q")]
    [InlineData("Player/Ability3", "XboxController", "LB")]
    [InlineData("Movement/Movement", "KeyboardMouse", "W/A/S/D | Up/Left/Down/Right")]
    [InlineData("Movement/Movement", "XboxController", "Left Stick")]
    [InlineData("Player/AbilityMenu", "XboxController", "D-Pad Up")]
    [InlineData("Movement/DoubleTap", "Mobile", "Tap")]
    [InlineData("Movement/DoubleTap", null, "Left Button | Tap")]
    public void A_prompt_shows_the_bindings_of_one_group(string action, string? group, string expected)
    {
        Assert.Equal(expected, _rig[action].GetBindingDisplayString(group));
    }

    [Theory]
    [InlineData("<Keyboard>/leftShift", "Left Shift")]
    [InlineData("<Keyboard>/ctrl", "Ctrl")]
    [InlineData("<Keyboard>/escape", "Esc")]
    [InlineData("<Keyboard>/pageUp", "Page Up")]
    [InlineData("<Keyboard>/f5", "F5")]
    [InlineData("<Mouse>/rightButton", "Right Button")]
    [InlineData("<Gamepad>/rightTrigger", "RT")]
    public void Controls_have_short_names(string path, string expected)
    {
        Assert.Equal(expected, ControlDisplayNames.For(ControlPath.Parse(path)));
    }
}
