/*
 * Checks OnScreenJoystick under touch and mouse: the value it reports, where its knob sits and
 * which pointer holds it. Stick builds a joystick with a knob around a given centre, and the tests
 * move pointers by id and step a frame before reading. The value is the pointer's offset from the
 * centre divided by movementRange, so an offset of 25 with a range of 50 gives 0.5.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class JoystickTests
{
    private readonly UiFixture _ui = new();

    // A stick 200 units across with its centre at (150, 150); the knob travels 50 units.
    private OnScreenJoystick Stick(string name, float centreX)
    {
        var stick = _ui.Widget<OnScreenJoystick>(name, new Vector2(centreX - 100, 50), new Vector2(200, 200));
        var knob = _ui.Place("Knob", new Vector2(0.5f, 0.5f), new Vector2(60, 60), Vector2.Zero, stick.SceneObject);
        // The knob must not catch the pointer, or it would lie in the way of the stick beneath it.
        knob.AddComponent<Image>().raycastTarget = false;
        stick.handle = knob.GetComponent<RectTransform>();
        stick.movementRange = 50;
        return stick;
    }

    /// <summary>
    /// Offsets longer than the range are cut to the circle: (60, 80) has length 100 and becomes
    /// (0.6, 0.8). With Horizontal the y part is dropped before the cut, so the same offset gives 1
    /// and not 0.6. A dead zone of 0.25 swallows (10, 5), whose length is about 0.22, but passes 20
    /// / 50 = 0.4 on unscaled.
    /// </summary>
    [Theory]
    [InlineData(25, 0, JoystickAxes.Both, 0, 0.5f, 0)]
    [InlineData(0, -50, JoystickAxes.Both, 0, 0, -1)]
    [InlineData(90, 0, JoystickAxes.Both, 0, 1, 0)]
    [InlineData(60, 80, JoystickAxes.Both, 0, 0.6f, 0.8f)]
    [InlineData(60, 80, JoystickAxes.Horizontal, 0, 1, 0)]
    [InlineData(10, -20, JoystickAxes.Vertical, 0, 0, -0.4f)]
    [InlineData(10, 5, JoystickAxes.Both, 0.25f, 0, 0)]
    [InlineData(20, 0, JoystickAxes.Both, 0.25f, 0.4f, 0)]
    public void The_value_is_the_knobs_offset_over_its_range_held_inside_the_circle(float dx, float dy, JoystickAxes axes, float deadZone, float x, float y)
    {
        var stick = Stick("Move", 150);
        stick.axes = axes;
        stick.deadZone = deadZone;
        _ui.Step();

        // The finger lands on the centre first; the next Touch with the same id moves it rather
        // than adding another finger.
        _ui.Input.Touch(3, new Vector2(150, 150));
        _ui.Step();
        _ui.Input.Touch(3, new Vector2(150 + dx, 150 + dy));
        _ui.Step();

        Assert.Equal(x, stick.Value.X, 3);
        Assert.Equal(y, stick.Value.Y, 3);
        // Inside a dead zone the value is zero while the finger is off centre, so the knob is
        // compared with the value only when there is none.
        if (deadZone == 0)
        {
            Assert.Equal(stick.Value * 50, stick.handle!.anchoredPosition);
        }

        _ui.Input.Lift(3);
        _ui.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, stick.handle!.anchoredPosition);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void Two_fingers_drive_two_sticks_and_a_finger_that_wanders_over_the_other_stick_does_not_take_it()
    {
        var move = Stick("Move", 150);
        var look = Stick("Look", 1100);
        _ui.Step();

        // The offset counts from the stick's centre and not from where the finger landed, so
        // touching down 10 units to the right gives 10 / 50 = 0.2 at once.
        _ui.Input.Touch(0, new Vector2(160, 150));
        _ui.Input.Touch(1, new Vector2(1100, 170));
        _ui.Step();
        Assert.Equal(new Vector2(0.2f, 0), move.Value);
        Assert.Equal(new Vector2(0, 0.4f), look.Value);
        Assert.True(_ui.Ui.IsPointerOverUi(0));
        Assert.True(_ui.Ui.IsPointerOverUi(1));
        Assert.False(_ui.Ui.IsPointerOverUi(UiSystem.MousePointerId));

        // Finger 1 slides far left, across the movement stick: the look stick keeps it, pinned at full left.
        _ui.Input.Touch(1, new Vector2(150, 150));
        // Finger 0 is now 30 units below its centre, which gives -30 / 50 = -0.6.
        _ui.Input.Touch(0, new Vector2(150, 120));
        _ui.Step();
        Assert.Equal(0, move.PointerId);
        Assert.Equal(new Vector2(0, -0.6f), move.Value);
        Assert.Equal(-1, look.Value.X, 3);

        // Lifting one finger resets the stick it held and leaves the other stick's value alone.
        _ui.Input.Lift(0);
        _ui.Step();
        Assert.Equal(Vector2.Zero, move.Value);
        Assert.Equal(-1, look.Value.X, 3);
    }

    [Fact]
    public void The_mouse_works_a_stick_from_the_first_pixel_it_moves()
    {
        var stick = Stick("Move", 150);
        _ui.Step();

        _ui.Input.PressMouse(new Vector2(150, 150));
        _ui.Step();
        // Two pixels give 2 / 50 = 0.04. The stick does not wait for the mouse to pass a drag
        // threshold.
        _ui.Input.MoveMouse(new Vector2(152, 150));
        _ui.Step();

        Assert.Equal(UiSystem.MousePointerId, stick.PointerId);
        Assert.Equal(0.04f, stick.Value.X, 3);
    }
}
