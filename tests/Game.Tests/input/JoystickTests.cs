/*
 * Tests the on-screen sticks from finger position to direction, handle position and double-tap
 * event. Stick builds a touch area with background and handle under a UI system that takes
 * scripted fingers; Touch and Lift then change finger 0 and step one frame each. Points are given
 * in canvas units around a centre of (300, 300), where 100 units is half the background and so a
 * full deflection. Double taps arrive through a static event, which the constructor subscribes to
 * and Dispose must release.
 */
using System.Numerics;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so a static lazy value loads the font
    /// file once for them all.
    /// </summary>
    private static readonly Lazy<UiFont> Font = new(() => UiFont.LoadFile(Path.Combine(InputFixture.ContentRoot, UiFont.DefaultContentPath)));

    private readonly InputFixture _game = new();
    private readonly ScriptedUiInput _fingers = new();
    private readonly List<Vector2> _doubleTaps = new();
    private RecordingUiPainter? _painter;
    private SceneObject? _canvas;

    public JoystickTests()
    {
        VariableJoystick.OnDoubleTap += _doubleTaps.Add;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this finished test's list subscribed.
        VariableJoystick.OnDoubleTap -= _doubleTaps.Add;
        _game.Dispose();
    }

    /// <summary>
    /// A touch area 400 units square with its bottom-left corner at (100, 100) and a background 200 units
    /// across at its centre, so the stick's centre is (300, 300) on a 1280 x 720 canvas drawn at <paramref name="screenScale"/>.
    /// </summary>
    private T Stick<T>(float screenScale = 1, bool inCanvas = true) where T : Joystick, new()
    {
        // The painter grows with the scale while the reference resolution stays 1280 x 720, so a
        // scale of 2 tests the conversion from screen to canvas units.
        _painter = new RecordingUiPainter(1280 * screenScale, 720 * screenScale);
        _game.Host.Engine.AddSystem(new UiSystem(_game.Host.Engine, _painter, Font.Value, _fingers));
        _canvas = _game.Scene.CreateObject("HUD");
        if (inCanvas)
        {
            _canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1280, 720);
            _canvas.AddComponent<Canvas>();
        }
        var area = _canvas.CreateChild("Touch area");
        RectTransform.Ensure(area).Place(Vector2.Zero, new Vector2(400, 400), new Vector2(100, 100));
        area.AddComponent<Image>();
        var background = area.CreateChild("Background");
        RectTransform.Ensure(background).Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.Zero);
        var handle = background.CreateChild("Handle");
        // The handle starts off centre, so a later zero position must come from the stick and not
        // from this layout.
        RectTransform.Ensure(handle).Place(Vector2.Zero, new Vector2(60, 60), new Vector2(7, 7));
        var stick = area.AddComponent<T>();
        stick.background = background.GetComponent<RectTransform>();
        stick.handle = handle.GetComponent<RectTransform>();
        _game.Step();
        return stick;
    }

    /// <summary>
    /// Calling this again without Lift moves the same finger, which makes a drag. The point is
    /// scaled to screen pixels to match the painter.
    /// </summary>
    private void Touch(Vector2 canvasPoint, float screenScale = 1)
    {
        _fingers.Touch(0, canvasPoint * screenScale);
        _game.Step();
    }

    private void Lift()
    {
        _fingers.Lift(0);
        _game.Step();
    }

    /// <summary>
    /// An offset of 10 gives 0.1, which does not exceed the dead zone and counts as zero. (420,
    /// 460) gives (1.2, 1.6), of length 2, and is scaled back to the rim as (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(350, 300, 1, 0.5f, 0)]
    [InlineData(300, 210, 1, 0, -0.9f)]
    [InlineData(310, 300, 1, 0, 0)]
    [InlineData(600, 300, 1, 1, 0)]
    [InlineData(420, 460, 1, 0.6f, 0.8f)]
    [InlineData(350, 300, 2, 0.5f, 0)]
    public void The_input_is_the_offset_over_half_the_background_after_the_dead_zone_and_inside_the_rim(
        float x, float y, float screenScale, float inputX, float inputY)
    {
        var stick = Stick<FixedJoystick>(screenScale);
        stick.deadZone = 0.1f;
        stick.handleRange = 0.5f;

        Touch(new Vector2(300, 300), screenScale);
        Touch(new Vector2(x, y), screenScale);

        Assert.Equal(inputX, stick.Direction.X, 3);
        Assert.Equal(inputY, stick.Direction.Y, 3);
        // The handle travels half the background times handleRange: a direction of 0.5 puts it at
        // 0.5 * 100 * 0.5 = 25 units.
        Assert.Equal(stick.Direction * 100 * 0.5f, stick.handle!.anchoredPosition);

        Lift();
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    /// <summary>
    /// With both axes snapping, a clearly weaker axis drops to 0, so (0.3, 0.9) becomes (0, 1),
    /// while the diagonal (-0.5, 0.5) keeps both. With the horizontal axis alone there is no such
    /// contest, and 0.2 snaps to 1.
    /// </summary>
    [Theory]
    [InlineData(AxisOptions.Both, false, false, 0.3f, 0.9f, 0.3f, 0.9f)]
    [InlineData(AxisOptions.Horizontal, false, false, 0.3f, 0.9f, 0.3f, 0)]
    [InlineData(AxisOptions.Vertical, false, false, 0.3f, 0.9f, 0, 0.9f)]
    [InlineData(AxisOptions.Both, true, true, 0.3f, 0.9f, 0, 1)]
    [InlineData(AxisOptions.Both, true, true, -0.5f, 0.5f, -1, 1)]
    [InlineData(AxisOptions.Both, true, false, 0.9f, -0.3f, 1, -0.3f)]
    [InlineData(AxisOptions.Horizontal, true, true, 0.2f, 0.9f, 1, 0)]
    public void Axis_options_and_snapping_shape_the_direction(AxisOptions axes, bool snapX, bool snapY, float dx, float dy, float x, float y)
    {
        var stick = Stick<FixedJoystick>();
        stick.axisOptions = axes;
        stick.snapX = snapX;
        stick.snapY = snapY;

        Touch(new Vector2(300 + dx * 100, 300 + dy * 100));

        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);
    }

    [Fact]
    public void A_joystick_outside_a_canvas_says_so_and_stays_still()
    {
        // The parent object gets neither Canvas nor CanvasScaler, so the stick has nothing to
        // convert positions with.
        var stick = Stick<FixedJoystick>(inCanvas: false);

        Touch(new Vector2(350, 300));

        Assert.Contains("The Joystick is not placed inside a canvas", _game.Host.Log.Errors);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(0.15, 1)]
    [InlineData(0.25, 0)]
    public void A_second_touch_inside_the_window_is_one_double_tap(double gap, int expected)
    {
        var stick = Stick<VariableJoystick>();
        stick.checkDoubleTap = true;

        Touch(new Vector2(300, 350));
        Lift();
        // The next Touch steps a frame of its own, so one sixtieth is taken off to make release to
        // second touch last exactly the gap.
        _game.Host.StepSeconds(gap - 1.0 / 60);
        Touch(new Vector2(300, 350));
        // Extra frames give a repeated event the chance to show up in the count.
        _game.Step(3);

        Assert.Equal(expected, _doubleTaps.Count);
        if (expected > 0)
        {
            // The event carries the stick's direction: 50 units up out of 100.
            Assert.Equal(new Vector2(0, 0.5f), _doubleTaps[0]);
        }
    }

    [Fact]
    public void Three_quick_touches_are_one_double_tap_and_a_pause_holds_the_window()
    {
        var stick = Stick<VariableJoystick>();
        stick.checkDoubleTap = true;
        for (var i = 0; i < 3; i++)
        {
            Touch(new Vector2(300, 350));
            Lift();
        }
        // Twenty frames, a third of a second, let the window run out so the next touch starts
        // afresh.
        _game.Step(20);
        Assert.Single(_doubleTaps);

        Touch(new Vector2(300, 350));
        Lift();
        // A full second at time scale 0 is longer than the window, yet the next touch still
        // counts, so the window must run on scaled time.
        _game.Host.Time.TimeScale = 0;
        _game.Host.StepSeconds(1);
        _game.Host.Time.TimeScale = 1;
        Touch(new Vector2(300, 350));
        _game.Step();
        Assert.Equal(2, _doubleTaps.Count);
    }

    [Fact]
    public void A_joystick_without_double_taps_counts_none()
    {
        // checkDoubleTap keeps its default here; the touches are otherwise quick enough to count.
        Stick<VariableJoystick>();
        Touch(new Vector2(300, 350));
        Lift();
        Touch(new Vector2(300, 350));
        _game.Step(3);
        Assert.Empty(_doubleTaps);
    }

    [Fact]
    public void A_floating_stick_shows_under_the_finger_and_hides_on_release()
    {
        var stick = Stick<VariableJoystick>();
        stick.SetMode(JoystickType.Floating);
        Assert.False(stick.background!.SceneObject.ActiveSelf);

        Touch(new Vector2(150, 420));
        Assert.True(stick.background.SceneObject.ActiveSelf);
        // The background moves to the finger: (150, 420) less the centre (300, 300). The finger
        // then sits at the stick's own centre, hence no direction yet.
        Assert.Equal(new Vector2(-150, 120), stick.background.anchoredPosition);
        Assert.Equal(Vector2.Zero, stick.Direction);

        Touch(new Vector2(150, 470));
        Assert.Equal(new Vector2(0, 0.5f), stick.Direction);

        Lift();
        Assert.False(stick.background.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_dynamic_stick_follows_a_finger_past_the_threshold()
    {
        var stick = Stick<VariableJoystick>();
        stick.SetMode(JoystickType.Dynamic);
        stick.MoveThreshold = 0.5f;

        Touch(new Vector2(300, 300));
        Touch(new Vector2(400, 300));

        // The finger is at 1.0 and the threshold is 0.5, so the background follows by the excess,
        // 0.5 * 100 = 50. The direction still reflects the offset before that move.
        Assert.Equal(new Vector2(50, 0), stick.background!.anchoredPosition);
        Assert.Equal(new Vector2(1, 0), stick.Direction);
        // Measured from where the background now is: 60 units off, so it follows by a further 10.
        Touch(new Vector2(410, 300));
        Assert.Equal(0.6f, stick.Direction.X, 3);
        Assert.Equal(60, stick.background.anchoredPosition.X, 3);
    }

    [Fact]
    public void A_fixed_stick_goes_back_to_where_it_was_placed_and_the_threshold_is_kept_positive()
    {
        var stick = Stick<VariableJoystick>();
        stick.SetMode(JoystickType.Dynamic);
        Touch(new Vector2(300, 300));
        Touch(new Vector2(600, 300));
        Lift();

        // The drag has carried the background away from its place; switching to Fixed must bring
        // it back and show it.
        stick.SetMode(JoystickType.Fixed);
        stick.MoveThreshold = -2;

        Assert.Equal(Vector2.Zero, stick.background!.anchoredPosition);
        Assert.True(stick.background.SceneObject.ActiveSelf);
        // The setter takes the size of the value, so -2 is stored as 2.
        Assert.Equal(2, stick.MoveThreshold);
    }
}
