/*
 * Checks that the parser turns JSON text into an action asset, and that bad text ends in a
 * ContentException saying where the fault is. The file name passed to Parse serves as the label in
 * messages; the text itself comes from the string argument. One test reads the shared fixture, and
 * the others use small inline assets with known faults.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class InputActionAssetParserTests
{
    [Fact]
    public void The_game_like_asset_loads_with_its_maps_schemes_and_bindings_in_order()
    {
        var asset = InputActionAssetParser.Parse(ActionsFixture.Json, "KeyActions.inputactions.json");

        Assert.Equal(new[] { "Player", "Movement", "UI" }, asset.Maps.Select(m => m.Name));
        Assert.Equal(new[] { "KeyboardMouse", "XboxController", "Mobile" }, asset.ControlSchemes.Select(s => s.Name));
        Assert.Equal(new[] { InputDeviceKind.Keyboard, InputDeviceKind.Mouse }, asset.ControlSchemes[0].Devices.Select(d => d.Device));
        var movement = asset.FindAction("Movement/Movement")!;
        // Composites are flattened into the binding list, with the parts right after their
        // composite. Index 0 is the WASD composite, 1 to 4 are its up, down, left and right, 5 to
        // 9 are the arrow composite and its parts, and 10 is the left stick.
        Assert.Equal(11, movement.Bindings.Count);
        Assert.True(movement.Bindings[0].IsComposite);
        Assert.Equal(CompositePart.Right, movement.Bindings[4].Part);
        Assert.Equal("Clamp(max=0.5)", movement.Bindings[4].Processors);
        Assert.True(movement.IsVectorValue);
        // A name without a map finds the same instance as the full path, so callers may use either
        // form.
        Assert.Same(asset.FindAction("Player/Action"), asset.FindAction("Action"));
        Assert.True(asset.Contains(movement));
    }

    /// <summary>
    /// Every row pairs an asset with the text expected after the file name. Actions are located by
    /// name where the fault is in a field's value (P/Jump), and by index for an unknown field
    /// (P/actions[0]); bindings go by index, and the top level is called (root). Changing the
    /// message wording or these location rules means changing the rows.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [ { "name": "Jump", "type": "Button" } ], "bindings": [ { "action": "Jump", "path": "<Keyboard>/spacebar" } ] } ] }""",
        "P/bindings[0]: field 'path': control path '<Keyboard>/spacebar': the Keyboard has no control 'spacebar'")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [ { "name": "Jump", "type": "Button" } ], "bindings": [ { "action": "Fly", "path": "<Keyboard>/space" } ] } ] }""",
        "P/bindings[0]: field 'action': map 'P' has no action 'Fly'")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [ { "name": "Jump", "type": "Trigger" } ] } ] }""",
        "P/Jump: field 'type': 'Trigger' is not Button, Value or PassThrough")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [ { "name": "Jump", "type": "Button", "interactions": "doubleHold" } ] } ] }""",
        "P/Jump: field 'interactions': unknown interaction 'doubleHold'")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [ { "name": "Jump", "type": "Button", "processors": "clamp(max=high)" } ] } ] }""",
        "P/Jump: field 'processors': 'clamp(max=high)': clamp: parameter 'max' has no number")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [ { "name": "Jump", "type": "Button", "colour": "red" } ] } ] }""",
        "P/actions[0]: field 'colour': unknown field")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [ { "name": "Move", "type": "Value" } ], "bindings": [ { "action": "Move", "composite": "2DVector(mode=5)", "parts": [ { "part": "up", "path": "<Keyboard>/w" } ] } ] } ] }""",
        "P/bindings[0]: field 'composite': mode must be 0")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [ { "name": "Move", "type": "Value" } ], "bindings": [ { "action": "Move", "composite": "2DVector", "parts": [ { "part": "forward", "path": "<Keyboard>/w" } ] } ] } ] }""",
        "P/bindings[0]/parts[0]: field 'part': 'forward' is not up, down, left or right")]
    [InlineData("""{ "name": "A", "controlSchemes": [ { "name": "Pad", "devices": ["<Joystick>"] } ], "maps": [] }""",
        "controlSchemes[0]: field 'devices[0]': '<Joystick>' is not a device")]
    [InlineData("""{ "maps": [] }""", "(root): field 'name': is missing")]
    [InlineData("""{ "name": "A", "maps": [ { "name": "P", "actions": [] }, { "name": "P", "actions": [] } ] }""",
        "maps[1]: field 'name': a second map named 'P'")]
    public void A_bad_asset_names_the_file_the_object_and_the_field(string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => InputActionAssetParser.Parse(json, "bad.inputactions.json"));

        // Contains lets a row give only the start of a reason, but the file name, location and
        // field must still stand together in that order.
        Assert.Contains($"bad.inputactions.json: {expected}", error.Message);
    }

    [Fact]
    public void Every_problem_is_reported_at_once()
    {
        // Three separate faults: the type "Jumpy", an action with no name, and a path without
        // angle brackets around its device. The binding still refers to Jump, and the bad type of
        // that action must not cause a fourth report about a missing action.
        var json = """
            { "name": "A", "maps": [ { "name": "P",
                "actions": [ { "name": "Jump", "type": "Jumpy" }, { "type": "Button" } ],
                "bindings": [ { "action": "Jump", "path": "Keyboard/space" } ] } ] }
            """;

        var error = Assert.Throws<ContentException>(() => InputActionAssetParser.Parse(json, "bad.inputactions.json"));

        var lines = error.Message.Split(Environment.NewLine);
        // Problems are put one to a line, so the line count is the problem count; the parser has
        // to carry on after the first fault to reach three.
        Assert.Equal(3, lines.Length);
        Assert.All(lines, line => Assert.StartsWith("bad.inputactions.json: P/", line));
    }

    [Fact]
    public void Text_that_is_not_json_is_a_content_error_naming_the_file()
    {
        // The text stops in the middle of an object, so reading fails before any field can be
        // checked, and the error has no object location, only the file name.
        var error = Assert.Throws<ContentException>(() => InputActionAssetParser.Parse("{ \"name\": ", "broken.inputactions.json"));

        Assert.StartsWith("broken.inputactions.json: not valid JSON", error.Message);
    }
}
