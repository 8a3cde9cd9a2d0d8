/*
 * Exercises a Dropdown from opening to choosing, with the mouse and with navigation input. Quality
 * builds a drop-down with three options and a caption at a chosen height, and the height decides
 * which way the list opens. Tests then open the list, read or click its rows, and check the value,
 * the caption and the selection.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class DropdownTests
{
    private readonly UiFixture _ui = new();

    private Dropdown Quality(float y)
    {
        // The y argument is the bottom edge: with y = 500 the drop-down covers 500 to 550, so a
        // click at (200, 520) hits it.
        var dropdown = _ui.Widget<Dropdown>("Quality", new Vector2(100, y), new Vector2(300, 50));
        var caption = _ui.Place("Caption", new Vector2(0.5f, 0.5f), new Vector2(300, 50), Vector2.Zero, dropdown.SceneObject).AddComponent<Text>();
        // The caption lies over the whole drop-down, so it must not catch the pointer itself.
        caption.raycastTarget = false;
        dropdown.captionText = caption;
        dropdown.AddOptions(new[] { "Low", "Medium", "High" });
        return dropdown;
    }

    [Fact]
    public void Clicking_opens_a_list_below_and_clicking_a_row_chooses_it()
    {
        var dropdown = Quality(500);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        _ui.Step();
        Assert.Equal("Low", dropdown.captionText!.text);

        _ui.Click(new Vector2(200, 520));
        Assert.True(dropdown.IsExpanded);
        _ui.Step();
        // Rows of 40 hang from the drop-down's bottom edge at y = 500; the chosen row is selected.
        var rows = dropdown.List!.GetComponentsInChildren<DropdownItem>();
        Assert.Equal(3, rows.Length);
        // Row 0 spans y 460 to 500, so row 1 starts at 500 - 2 * 40 = 420.
        Assert.Equal(new UiRect(100, 420, 300, 40), rows[1].RectTransform.ScreenRect);
        Assert.Same(rows[0].SceneObject, _ui.Ui.SelectedObject);
        Assert.True(_ui.Paint().DrewText("Medium"));

        _ui.Click(new Vector2(200, 440));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.Value);
        Assert.Equal("Medium", dropdown.captionText.text);
        Assert.Equal(new[] { 1 }, chosen);
        // Closing the list hands the selection back to the drop-down, so keyboard or gamepad
        // navigation can carry on from there.
        Assert.Same(dropdown.SceneObject, _ui.Ui.SelectedObject);
    }

    [Fact]
    public void A_press_outside_the_open_list_closes_it_unchanged_and_hits_nothing_else()
    {
        var dropdown = Quality(500);
        var other = _ui.Widget<Button>("Other", new Vector2(800, 100), new Vector2(100, 100));
        var clicks = 0;
        other.OnClick.AddListener(() => clicks++);
        _ui.Step();
        _ui.Click(new Vector2(200, 520));

        // This point is the centre of the other button, yet the click is used up by closing the
        // list and the button's counter stays at 0.
        _ui.Click(new Vector2(850, 150));

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Near_the_bottom_of_the_screen_the_list_opens_upwards_and_rows_navigate()
    {
        // Three rows of 40 need 120 units, but there are only 20 below this drop-down.
        var dropdown = Quality(20);
        _ui.Step();
        dropdown.Select();
        _ui.Input.Submit = true;
        _ui.Step();
        // Submit is let go so that setting it again further down counts as a new press.
        _ui.Input.Submit = false;
        _ui.Step();

        var rows = dropdown.List!.GetComponentsInChildren<DropdownItem>();
        // The drop-down covers y 20 to 70. Opening upwards, the last row rests on its top edge at
        // 70, and row 0 stays uppermost.
        Assert.Equal(70, rows[2].RectTransform.ScreenRect.Y, 3);

        // The list opens with the chosen row 0 selected, so two moves down reach row 2.
        _ui.Hold(MoveDirection.Down);
        _ui.Hold(MoveDirection.Down);
        _ui.Input.Submit = true;
        _ui.Step();

        Assert.Equal(2, dropdown.Value);
        Assert.False(dropdown.IsExpanded);
    }
}
