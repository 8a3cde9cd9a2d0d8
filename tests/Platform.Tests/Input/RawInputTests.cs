/*
 * Checks the input system's direct readings, which bypass actions: named axes, the touch list and
 * key states driven by a timed script. Tests set controls on the backend and step the host before
 * reading, since a reading reflects the latest frame. The last test builds its own rig because the
 * script must be passed in at construction.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class RawInputTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no pressed key or logged error carries
    /// over.
    /// </summary>
    private readonly InputRig _rig = new();

    [Theory]
    [InlineData("<Keyboard>/d", "Horizontal", 1f)]
    [InlineData("<Keyboard>/leftArrow", "Horizontal", -1f)]
    [InlineData("<Keyboard>/s", "Vertical", -1f)]
    [InlineData("<Keyboard>/upArrow", "Vertical", 1f)]
    public void Named_axes_follow_the_keys(string key, string axis, float expected)
    {
        _rig.Press(key);

        Assert.Equal(expected, _rig.System.ReadAxis(axis));
    }

    [Fact]
    public void Named_axes_follow_the_mouse_with_y_up_and_the_stick_past_its_dead_zone()
    {
        _rig.Backend.SetAxis("<Mouse>/delta", new Vector2(20, 10));
        _rig.Backend.SetAxis("<Gamepad>/leftStick", new Vector2(0.1f, -0.8f));
        _rig.Host.Step();

        // The mouse delta is scaled by 0.1 and its Y is flipped: (20, 10) reads as 2 and -1.
        Assert.Equal(2f, _rig.System.ReadAxis("Mouse X"), 5);
        Assert.Equal(-1f, _rig.System.ReadAxis("Mouse Y"), 5);
        // The stick's X of 0.1 falls inside the dead zone and reads 0, while -0.8 on Y passes
        // through unscaled.
        Assert.Equal(0f, _rig.System.ReadAxis("Horizontal"));
        Assert.Equal(-0.8f, _rig.System.ReadAxis("Vertical"));
    }

    [Fact]
    public void The_look_axes_follow_the_right_stick_when_the_mouse_is_still()
    {
        _rig.Backend.ConnectGamepad();
        _rig.Backend.SetAxis("<Gamepad>/rightStick", new Vector2(0.6f, -0.9f));
        _rig.Host.Step();

        Assert.Equal(0.6f, _rig.System.ReadAxis("Mouse X"), 5);
        Assert.Equal(-0.9f, _rig.System.ReadAxis("Mouse Y"), 5);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_logged_once()
    {
        _rig.System.ReadAxis("Jump");
        _rig.System.ReadAxis("Jump");

        Assert.Single(_rig.Host.Log.Errors, e => e.Contains("'Jump'"));
    }

    [Fact]
    public void The_touch_list_follows_a_finger_through_its_phases()
    {
        var phases = new List<TouchPhase>();
        // The position is set before the press, so the finger starts at (100, 50) and its first
        // phase is not affected by a jump.
        _rig.Backend.SetAxis("<Touchscreen>/touch2/position", new Vector2(100, 50));
        _rig.Backend.Press("<Touchscreen>/touch2");
        _rig.Host.Step();
        phases.Add(_rig.System.GetTouch(0).Phase);
        _rig.Host.Step();
        phases.Add(_rig.System.GetTouch(0).Phase);
        _rig.Backend.SetAxis("<Touchscreen>/touch2/position", new Vector2(110, 50));
        _rig.Host.Step();
        var moved = _rig.System.GetTouch(0);
        phases.Add(moved.Phase);
        _rig.Release("<Touchscreen>/touch2");
        // A lifted finger stays listed as Ended for the frame of its release, and is gone one step
        // later.
        phases.Add(_rig.System.GetTouch(0).Phase);
        _rig.Host.Step();

        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);
        Assert.Equal(2, moved.FingerId);
        Assert.Equal(new Vector2(10, 0), moved.Delta);
        Assert.Equal(0, _rig.System.TouchCount);
    }

    [Fact]
    public void The_script_applies_each_event_when_its_time_comes_and_a_tap_lasts_one_frame()
    {
        var rig = new InputRig(script: InputScript.Parse("""
            0.1 down <Keyboard>/w
            0.2 tap <Keyboard>/space
            0.3 up <Keyboard>/w
            0.4 end
            """));
        var frames = new List<string>();
        for (var i = 0; i < 24; i++)
        {
            rig.Host.Step();
            frames.Add($"{(rig.System.IsKeyDown(Key.W) ? "w" : "")}{(rig.System.IsKeyDown(Key.Space) ? "_" : "")}");
        }

        // frame i runs at (i + 1) / 60 s
        Assert.Equal(1, frames.Count(f => f.Contains('_')));
        // An event at 0.1 s lands on frame 5, as 6/60 = 0.1, and the tap at 0.2 s on frame 11. The
        // key goes up at 0.3 s, frame 17, so 16 is the last frame with it down. The 24 frames
        // reach 0.4 s, where the script ends.
        Assert.Equal(5, frames.IndexOf("w"));
        Assert.Equal(11, frames.FindIndex(f => f.Contains('_')));
        Assert.Equal(16, frames.FindLastIndex(f => f.Contains('w')));
        Assert.True(rig.Backend.Finished);
    }
}
