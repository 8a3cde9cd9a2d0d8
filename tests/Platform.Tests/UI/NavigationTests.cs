/*
 * Checks how directions, submit, cancel and clicks move or use the selected widget. Tests place
 * buttons by screen position, step once so that their rects are laid out, select a start widget
 * and then feed input through the fixture. The expected target follows from the positions, unless
 * a navigation mode or an explicit link overrides them. Y grows upwards, so a widget lower on the
 * screen has the smaller y.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class NavigationTests
{
    private readonly UiFixture _ui = new();

    // A menu of two columns: Play and Options on top, Credits and Quit below; Back far to the right.
    private Button Add(string name, float x, float y) => _ui.Widget<Button>(name, new Vector2(x, y), new Vector2(200, 60));

    /// <summary>
    /// Being in line matters as well as distance. Back lies 20 lower than Options but still
    /// overlaps its row, so Right reaches it; from Credits, Right gives Quit in the same row and
    /// not Options above. Where nothing lies in the direction, as above Play, the selection stays.
    /// </summary>
    [Theory]
    [InlineData("Play", MoveDirection.Right, "Options")]
    [InlineData("Play", MoveDirection.Down, "Credits")]
    [InlineData("Options", MoveDirection.Down, "Quit")]
    [InlineData("Quit", MoveDirection.Left, "Credits")]
    [InlineData("Options", MoveDirection.Right, "Back")]
    [InlineData("Play", MoveDirection.Up, "Play")]
    [InlineData("Credits", MoveDirection.Right, "Quit")]
    public void Automatic_navigation_goes_to_the_nearest_widget_in_line_with_the_direction(string from, MoveDirection direction, string expected)
    {
        Add("Play", 100, 400);
        Add("Options", 400, 400);
        Add("Credits", 100, 300);
        Add("Quit", 400, 300);
        Add("Back", 1000, 380);
        _ui.Step();
        _ui.Ui.SetSelected(_ui.Scene.Find("Canvas/" + from));

        _ui.Hold(direction);

        Assert.Equal(expected, _ui.Ui.SelectedObject?.Name);
    }

    [Fact]
    public void Explicit_links_win_over_geometry_and_modes_limit_the_axes()
    {
        var play = Add("Play", 100, 400);
        var options = Add("Options", 400, 400);
        var quit = Add("Quit", 100, 300);
        play.navigation.mode = NavigationMode.Explicit;
        // Options is the widget to the right and Quit lies below, so reaching Quit with Right can
        // only come from the link.
        play.navigation.selectOnRight = quit;
        options.navigation.mode = NavigationMode.Horizontal;
        _ui.Step();

        _ui.Ui.SetSelected(play.SceneObject);
        _ui.Hold(MoveDirection.Right);
        Assert.Same(quit.SceneObject, _ui.Ui.SelectedObject);

        // No explicit link down: it stays.
        _ui.Ui.SetSelected(play.SceneObject);
        _ui.Hold(MoveDirection.Down);
        Assert.Same(play.SceneObject, _ui.Ui.SelectedObject);

        // Horizontal mode ignores Down but still answers Left. That move lands on Play, so
        // explicit mode limits the moves out of a widget and not those into it.
        _ui.Ui.SetSelected(options.SceneObject);
        _ui.Hold(MoveDirection.Down);
        Assert.Same(options.SceneObject, _ui.Ui.SelectedObject);
        _ui.Hold(MoveDirection.Left);
        Assert.Same(play.SceneObject, _ui.Ui.SelectedObject);
    }

    [Fact]
    public void Widgets_that_are_not_interactable_are_skipped()
    {
        var top = Add("Top", 100, 500);
        var middle = Add("Middle", 100, 400);
        Add("Bottom", 100, 300);
        // Middle is the nearest widget below Top, so the move has to pass over it and go on to
        // Bottom instead of stopping.
        middle.interactable = false;
        _ui.Step();
        _ui.Ui.SetSelected(top.SceneObject);

        _ui.Hold(MoveDirection.Down);

        Assert.Equal("Bottom", _ui.Ui.SelectedObject?.Name);
    }

    [Fact]
    public void With_nothing_selected_a_move_picks_the_first_widget_on_screen_that_takes_part_in_navigation()
    {
        // The two widgets that must be passed over are added first: one has navigation turned off,
        // the other lies wholly below the screen, from y -400 to -340. Taking simply the first one
        // added would fail.
        var hudButton = Add("Hud Button", 1000, 600);
        hudButton.navigation.mode = NavigationMode.None;
        Add("Slid Away", 100, -400);
        Add("Shown", 100, 300);
        _ui.Step();

        _ui.Hold(MoveDirection.Right);

        Assert.Equal("Shown", _ui.Ui.SelectedObject?.Name);
    }

    [Fact]
    public void A_click_on_empty_space_keeps_the_selection_and_a_click_on_a_button_out_of_navigation_does_not_take_it()
    {
        var play = Add("Play", 100, 400);
        var hudButton = Add("Hud Button", 1000, 600);
        hudButton.navigation.mode = NavigationMode.None;
        _ui.Step();
        _ui.Ui.SetSelected(play.SceneObject);

        _ui.Click(new Vector2(640, 100));
        Assert.Same(play.SceneObject, _ui.Ui.SelectedObject);

        // This point is inside the HUD button, which spans 1000 to 1200 by 600 to 660, while the
        // earlier click at (640, 100) hits no widget.
        _ui.Click(new Vector2(1050, 620));
        Assert.Same(play.SceneObject, _ui.Ui.SelectedObject);
    }

    [Fact]
    public void A_popup_selects_its_first_button_while_it_shows_cancel_inside_it_presses_its_close_button_and_the_menu_below_gets_its_selection_back()
    {
        var menuButton = Add("Menu Button", 100, 400);
        var popup = _ui.Box("Popup", new Vector2(400, 200), new Vector2(400, 300)).SceneObject;
        var accept = _ui.Widget<Button>("Accept", new Vector2(420, 400), new Vector2(150, 60), popup);
        var close = _ui.Widget<Button>("Close", new Vector2(620, 400), new Vector2(150, 60), popup);
        popup.AddComponent<CancelClicks>().button = close;
        popup.SetActive(false);
        // Added while the popup is inactive, so that its first button is set before the component
        // is enabled. The selection then changes within SetActive(true), without a frame in
        // between.
        popup.AddComponent<SelectOnEnable>().first = accept;
        close.OnClick.AddListener(() => popup.SetActive(false));
        _ui.Step();
        _ui.Ui.SetSelected(menuButton.SceneObject);

        popup.SetActive(true);
        Assert.Same(accept.SceneObject, _ui.Ui.SelectedObject);

        // Cancel is held for one frame and released in the next. It presses Close, whose listener
        // hides the popup, and the selection returns to the button that had it before the popup
        // opened.
        _ui.Input.Cancel = true;
        _ui.Step();
        _ui.Input.Cancel = false;
        _ui.Step();
        Assert.False(popup.ActiveSelf);
        Assert.Same(menuButton.SceneObject, _ui.Ui.SelectedObject);
    }

    [Fact]
    public void A_held_direction_moves_once_then_repeats_after_the_delay_even_when_paused()
    {
        for (var i = 0; i < 6; i++)
        {
            Add($"Row{i}", 100, 600 - i * 80);
        }
        // With game time stopped, the repeats below can only come if the delay is measured in
        // unscaled time.
        _ui.Host.Time.TimeScale = 0;
        _ui.Step();

        // Nothing selected: the first move picks the first widget.
        _ui.Hold(MoveDirection.Down);
        Assert.Equal("Row0", _ui.Ui.SelectedObject?.Name);

        _ui.Input.Hold(MoveDirection.Down);
        _ui.Step();
        Assert.Equal("Row1", _ui.Ui.SelectedObject?.Name);
        // After 21 frames of holding the delay is not over. The next 12 take it past 0.5 s for one
        // repeat, and 6 more, which is 0.1 s, bring the following one.
        _ui.Step(20);
        Assert.Equal("Row1", _ui.Ui.SelectedObject?.Name);
        // 0.5 s after the first move it repeats, then every 0.1 s.
        _ui.Step(12);
        Assert.Equal("Row2", _ui.Ui.SelectedObject?.Name);
        _ui.Step(6);
        Assert.Equal("Row3", _ui.Ui.SelectedObject?.Name);
    }

    [Fact]
    public void Submit_and_cancel_go_to_the_selected_widget()
    {
        var play = Add("Play", 100, 400);
        var dropdown = _ui.Widget<Dropdown>("Quality", new Vector2(100, 300), new Vector2(200, 60));
        dropdown.AddOptions(new[] { "Low", "High" });
        var clicks = 0;
        play.OnClick.AddListener(() => clicks++);
        _ui.Step();
        _ui.Ui.SetSelected(play.SceneObject);

        // Submit stays down for three frames but gives one click: the press counts, not the time
        // it is held.
        _ui.Input.Submit = true;
        _ui.Step(3);
        _ui.Input.Submit = false;
        _ui.Step();
        Assert.Equal(1, clicks);

        dropdown.Select();
        _ui.Input.Submit = true;
        _ui.Step();
        _ui.Input.Submit = false;
        _ui.Step();
        Assert.True(dropdown.IsExpanded);
        // Cancel closes the open list without choosing, and the dropdown itself must be the
        // selected object afterwards so that navigation can go on from there.
        _ui.Input.Cancel = true;
        _ui.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Same(dropdown.SceneObject, _ui.Ui.SelectedObject);
    }
}
