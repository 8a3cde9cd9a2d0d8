/*
 * Checks how a text script becomes a list of timed input events, and how bad lines are reported.
 * Good text is parsed once and its events are compared by verb, value, control and name. Bad text
 * must throw an exception whose errors each start with the source name and line number.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void A_script_parses_events_in_time_order_and_skips_comments()
    {
        var script = InputScript.Parse("""
            # walk forward, then jump
            0.5 down <Keyboard>/w
            1.0 tap <Keyboard>/space
            0.2 axis <Mouse>/delta 4,-2
            1.5 axis <Gamepad>/rightTrigger 0.7
            2 up <Keyboard>/w
            2.5 connect <Gamepad> Pad of the hub
            3 end
            """);

        // The lines are written out of time order: the axis event at 0.2 stands third among the
        // events but comes out first.
        Assert.Equal(
            new[] { InputScriptVerb.Axis, InputScriptVerb.Down, InputScriptVerb.Tap, InputScriptVerb.Axis, InputScriptVerb.Up, InputScriptVerb.Connect, InputScriptVerb.End },
            script.Events.Select(e => e.Verb));
        Assert.Equal(new Vector2(4, -2), script.Events[0].Value);
        Assert.Equal(ControlKind.MouseDelta, script.Events[0].Control.Kind);
        // A single number fills X and leaves Y at zero.
        Assert.Equal(new Vector2(0.7f, 0), script.Events[3].Value);
        // The name runs to the end of the line, spaces included.
        Assert.Equal("Pad of the hub", script.Events[5].Name);
        Assert.Equal(3, script.EndTime);
    }

    [Theory]
    [InlineData("0.1 press <Keyboard>/w", 1, "unknown verb 'press'")]
    [InlineData("soon down <Keyboard>/w", 1, "'soon' is not a time")]
    [InlineData("# fine\n0.1 down <Keyboard>/w\n0.2 down <Keyboard>/notAKey", 3, "has no control 'notAKey'")]
    [InlineData("0.1 down <Joystick>/trigger", 1, "unknown device 'Joystick'")]
    [InlineData("0.1 axis <Mouse>/delta", 1, "axis takes a value")]
    [InlineData("0.1 axis <Mouse>/delta 1,x", 1, "axis takes a value")]
    [InlineData("0.1 axis <Keyboard>/w 1,0", 1, "not an axis")]
    [InlineData("0.1 down <Mouse>/delta", 1, "not a button")]
    [InlineData("0.1 down <Keyboard>/anyKey", 1, "not a button")]
    [InlineData("\n\n0.1 end now", 3, "nothing may follow 'end'")]
    [InlineData("-1 down <Keyboard>/w", 1, "is not a time")]
    public void A_bad_line_is_reported_with_its_number(string text, int line, string message)
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "walk.input"));

        var only = Assert.Single(error.Errors);
        Assert.StartsWith($"walk.input:{line}: ", only);
        Assert.Contains(message, only);
    }

    [Fact]
    public void Every_bad_line_is_reported_at_once()
    {
        var error = Assert.Throws<InputScriptException>(() => InputScript.Parse("1 jump\n2 down <Keyboard>/w\n3 tap nowhere"));

        Assert.Equal(2, error.Errors.Count);
        Assert.StartsWith("script:1:", error.Errors[0]);
        Assert.StartsWith("script:3:", error.Errors[1]);
    }
}
