/*
 * Drives a slider with scripted mouse and direction input and checks its value, its change events
 * and where its fill and handle end up. Sensitivity builds the slider and records its events in
 * _changes. Input takes effect when the fixture steps a frame, so each test steps after every
 * press, move or release before it asserts.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class SliderTests
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this list starts empty every
    /// time.
    /// </summary>
    private readonly List<float> _changes = new();

    // A track 400 units long from x = 100, with a fill and a handle, for values 0..10.
    private Slider Sensitivity(SliderDirection direction = SliderDirection.LeftToRight)
    {
        // The square shape gives the vertical directions the same 400 unit track, from y = 100 to
        // 500.
        var slider = _ui.Widget<Slider>("Sensitivity", new Vector2(100, 100), new Vector2(400, 400));
        slider.direction = direction;
        slider.maxValue = 10;
        var fill = RectTransform.Ensure(slider.SceneObject.CreateChild("Fill"));
        fill.Stretch();
        var handle = _ui.Place("Handle", new Vector2(0.5f, 0.5f), new Vector2(20, 40), Vector2.Zero, slider.SceneObject);
        slider.fillRect = fill;
        slider.handleRect = handle.GetComponent<RectTransform>();
        // Set silently and before the listener is added, so _changes holds just what the test
        // itself causes.
        slider.SetValueWithoutNotify(0);
        slider.OnValueChanged.AddListener(_changes.Add);
        return slider;
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_sets_the_value_and_moves_fill_and_handle()
    {
        var slider = Sensitivity();
        _ui.Step();

        _ui.Input.PressMouse(new Vector2(200, 150));
        _ui.Step();
        // (200 - 100) / 400 is a quarter of the track, and a quarter of 10 is 2.5.
        Assert.Equal(2.5f, slider.Value, 3);

        _ui.Input.MoveMouse(new Vector2(402, 150));
        _ui.Step();
        Assert.Equal(7.55f, slider.Value, 3);
        Assert.Equal(0.755f, slider.fillRect!.anchorMax.X, 3);
        Assert.Equal(0.755f, slider.handleRect!.anchorMin.X, 3);

        // Past the end it holds at the maximum; releasing ends the drag.
        _ui.Input.MoveMouse(new Vector2(900, 700));
        // This step lets the slider see the pointer past the end while the button is still down.
        _ui.Step();
        _ui.Input.ReleaseMouse();
        _ui.Step();
        // A drag still running would bring the value back to 2.5 here.
        _ui.Input.MoveMouse(new Vector2(200, 150));
        _ui.Step();

        Assert.Equal(10f, slider.Value);
        Assert.Equal(new[] { 2.5f, 7.55f, 10f }, _changes, new FloatComparer());
    }

    /// <summary>
    /// The point is 0.25 along x and (450 - 100) / 400 = 0.875 along y. Reversed directions take
    /// one minus the share, so top to bottom gives 0.125 * 10 = 1.25, which whole numbers round to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 200, 450, 2.5f)]
    [InlineData(SliderDirection.RightToLeft, false, 200, 450, 7.5f)]
    [InlineData(SliderDirection.BottomToTop, false, 200, 450, 8.75f)]
    [InlineData(SliderDirection.TopToBottom, true, 200, 450, 1f)]
    public void Direction_and_whole_numbers_shape_the_value(SliderDirection direction, bool wholeNumbers, float x, float y, float expected)
    {
        var slider = Sensitivity(direction);
        slider.wholeNumbers = wholeNumbers;
        _ui.Step();

        _ui.Input.PressMouse(new Vector2(x, y));
        _ui.Step();

        Assert.Equal(expected, slider.Value, 3);
    }

    [Fact]
    public void Navigating_along_a_selected_slider_steps_its_value_and_across_it_moves_on()
    {
        var slider = Sensitivity();
        var below = _ui.Widget<Button>("Back", new Vector2(100, 0), new Vector2(400, 60));
        _ui.Step();
        slider.Select();

        // Hold lets go of the direction afterwards, so these are three separate moves: two steps
        // up and one down leave 1 on the 0..10 range.
        _ui.Hold(MoveDirection.Right);
        _ui.Hold(MoveDirection.Right);
        _ui.Hold(MoveDirection.Left);
        Assert.Equal(1f, slider.Value, 3);

        // Down runs across a horizontal slider, so the selection passes to the button beneath it.
        _ui.Hold(MoveDirection.Down);
        Assert.Same(below.SceneObject, _ui.Ui.SelectedObject);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
