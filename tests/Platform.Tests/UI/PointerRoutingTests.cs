/*
 * Checks which object receives pointer events, and in what order. Probe components write each
 * event they get as "name.event" into one shared list, which the tests compare with the expected
 * sequence. Boxes overlap on purpose, so that draw order, canvas sorting order, raycastTarget and
 * canvas groups decide the winner. The exact order of entries is part of what is checked, so a
 * change in dispatch order fails these tests.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class PointerRoutingTests
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// Handles enter, exit, down, up and click but no drag, so a drag that starts on a probed
    /// object has to be taken by a parent.
    /// </summary>
    private sealed class Probe : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string>? Events;

        public void OnPointerEnter(PointerEventData eventData) => Note("enter");

        public void OnPointerExit(PointerEventData eventData) => Note("exit");

        public void OnPointerDown(PointerEventData eventData) => Note("down");

        public void OnPointerUp(PointerEventData eventData) => Note("up");

        public void OnPointerClick(PointerEventData eventData) => Note("click");

        /// <summary>
        /// Nothing is recorded until a list has been assigned, which Probed does right after adding
        /// the component.
        /// </summary>
        private void Note(string what) => Events?.Add($"{Name}.{what}");
    }

    /// <summary>
    /// Kept apart from Probe so that an object can own drags without also handling the press.
    /// </summary>
    private sealed class DragProbe : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string>? Events;

        public void OnBeginDrag(PointerEventData eventData) => Events?.Add($"{Name}.begin");

        /// <summary>
        /// The delta is written into the entry so that a test can check the movement reported for
        /// each step.
        /// </summary>
        public void OnDrag(PointerEventData eventData) => Events?.Add($"{Name}.drag {eventData.Delta.X}");

        public void OnEndDrag(PointerEventData eventData) => Events?.Add($"{Name}.end");
    }

    private Probe Probed(Image image)
    {
        var probe = image.SceneObject.AddComponent<Probe>();
        probe.Events = _events;
        return probe;
    }

    [Fact]
    public void Events_go_to_the_topmost_widget_and_skip_graphics_that_do_not_catch_the_pointer()
    {
        // The point (160, 160) lies in all three boxes. Front was made after Back and so lies
        // above it; the label is higher still but does not catch the pointer.
        Probed(_ui.Box("Back", new Vector2(100, 100), new Vector2(200, 200)));
        Probed(_ui.Box("Front", new Vector2(150, 150), new Vector2(200, 200)));
        var label = _ui.Box("Label", new Vector2(150, 150), new Vector2(50, 50));
        label.raycastTarget = false;

        _ui.Click(new Vector2(160, 160));
        Assert.Equal(new[] { "Front.enter", "Front.down", "Front.up", "Front.click" }, _events);

        // The list is emptied but the pointer state is not: the pointer is still over Front, so
        // the next sequence begins with Front's exit.
        _events.Clear();
        _ui.Click(new Vector2(120, 120));
        Assert.Equal(new[] { "Front.exit", "Back.enter", "Back.down", "Back.up", "Back.click" }, _events);
        Assert.True(_ui.Ui.IsPointerOverUi());

        _ui.Input.MoveMouse(new Vector2(1000, 600));
        _ui.Step();
        Assert.False(_ui.Ui.IsPointerOverUi());
    }

    [Fact]
    public void A_press_released_elsewhere_ends_the_press_without_a_click()
    {
        Probed(_ui.Box("Button", new Vector2(100, 100), new Vector2(100, 100)));

        _ui.Input.PressMouse(new Vector2(150, 150));
        _ui.Step();
        _ui.Input.MoveMouse(new Vector2(600, 600));
        _ui.Step();
        _ui.Input.ReleaseMouse();
        _ui.Step();

        // Up still goes to the widget that was pressed, even though the pointer has left it, but
        // no click follows.
        Assert.Equal(new[] { "Button.enter", "Button.down", "Button.exit", "Button.up" }, _events);
    }

    [Fact]
    public void A_drag_starts_past_the_threshold_and_a_drag_owned_by_a_parent_takes_the_press_from_the_button()
    {
        // The row is a child of the list: the row handles the press, and only the list handles
        // drags.
        var list = _ui.Box("List", new Vector2(0, 0), new Vector2(400, 400));
        list.SceneObject.AddComponent<DragProbe>().Events = _events;
        Probed(_ui.Box("Row", new Vector2(0, 0), new Vector2(400, 100), list.SceneObject));

        _ui.Input.PressMouse(new Vector2(50, 50));
        _ui.Step();
        // 6 pixels from the press is not yet a drag; the move to 62 makes it 12 and starts one.
        _ui.Input.MoveMouse(new Vector2(56, 50));
        _ui.Step();
        Assert.DoesNotContain("List.begin", _events);

        _ui.Input.MoveMouse(new Vector2(62, 50));
        _ui.Step();
        _ui.Input.MoveMouse(new Vector2(70, 50));
        _ui.Step();
        _ui.Input.ReleaseMouse();
        _ui.Step();

        // When the drag begins, the row gets its up early and no click. The deltas count from the
        // previous step and not from the press: 62 - 56 = 6, then 70 - 62 = 8.
        Assert.Equal(new[] { "Row.enter", "Row.down", "List.begin", "Row.up", "List.drag 6", "List.drag 8", "List.end" }, _events);
    }

    [Fact]
    public void Moving_between_children_keeps_the_parent_entered()
    {
        var panel = _ui.Box("Panel", new Vector2(0, 0), new Vector2(400, 400));
        Probed(panel);
        Probed(_ui.Box("Left", new Vector2(0, 0), new Vector2(100, 100), panel.SceneObject));
        Probed(_ui.Box("Right", new Vector2(200, 0), new Vector2(100, 100), panel.SceneObject));

        _ui.Input.MoveMouse(new Vector2(50, 50));
        _ui.Step();
        _ui.Input.MoveMouse(new Vector2(250, 50));
        _ui.Step();

        // Enter goes to the child before its parent. Panel has neither an exit nor a second enter,
        // because the pointer stayed within its children.
        Assert.Equal(new[] { "Left.enter", "Panel.enter", "Left.exit", "Right.enter" }, _events);
    }

    /// <summary>
    /// The overlay lies above Under in all three cases. It lets the pointer through only when its
    /// group does not block and the inner group does not opt out of the parent's setting.
    /// </summary>
    [Theory]
    [InlineData(false, false, "Under")]
    [InlineData(true, false, "Over")]
    [InlineData(false, true, "Over")]
    public void A_canvas_group_that_does_not_block_lets_the_pointer_through_to_what_lies_beneath(bool groupBlocks, bool innerGroupIgnoresParent, string clicked)
    {
        Probed(_ui.Box("Under", new Vector2(100, 100), new Vector2(200, 200)));
        var overlay = _ui.Place("Overlay", Vector2.Zero, new Vector2(1280, 720), Vector2.Zero);
        var group = overlay.AddComponent<CanvasGroup>();
        group.blocksPointer = groupBlocks;
        var over = _ui.Box("Over", new Vector2(100, 100), new Vector2(400, 400), overlay);
        if (innerGroupIgnoresParent)
        {
            over.SceneObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        }
        Probed(over);

        _ui.Click(new Vector2(150, 150));

        Assert.Contains($"{clicked}.click", _events);
        // The click must reach one box and not both.
        Assert.Single(_events, e => e.EndsWith(".click"));

        // Where only the overlay lies, the pointer is over the UI only if the overlay catches it.
        _ui.Input.MoveMouse(new Vector2(450, 450));
        _ui.Step();
        Assert.Equal(clicked == "Over", _ui.Ui.IsPointerOverUi());
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_on_top_whatever_order_it_was_made_in()
    {
        // The higher canvas is made first, so creation order alone would put the other one on top
        // and fail the test.
        var top = _ui.AddCanvas("Top", sortingOrder: 5);
        Probed(_ui.Box("OnTop", new Vector2(0, 0), new Vector2(300, 300), top.SceneObject));
        var low = _ui.AddCanvas("Low", sortingOrder: -1);
        Probed(_ui.Box("Below", new Vector2(0, 0), new Vector2(300, 300), low.SceneObject));

        _ui.Click(new Vector2(10, 10));

        Assert.Equal(new[] { "OnTop.enter", "OnTop.down", "OnTop.up", "OnTop.click" }, _events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_ui_goes_on()
    {
        var broken = _ui.Widget<Button>("Broken", new Vector2(0, 0), new Vector2(100, 100));
        broken.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var working = _ui.Widget<Button>("Working", new Vector2(200, 0), new Vector2(100, 100));
        var clicks = 0;
        working.OnClick.AddListener(() => clicks++);

        // The exception from the first listener must not escape from this call, or the second
        // click would not be made.
        _ui.Click(new Vector2(50, 50));
        _ui.Click(new Vector2(250, 50));

        Assert.Single(_ui.Host.Log.Errors);
        // The log entry names the widget, so the failing handler can be traced.
        Assert.Contains("Broken", _ui.Host.Log.Errors[0]);
        Assert.Equal(1, clicks);
    }
}
