/*
 * Checks where layout groups put their children and what masks and canvas groups do to drawing and
 * clicks. A test builds a small tree through the fixture, lets it step or paint, then compares
 * screen rects or the list of draw commands with values worked out by hand. Screen coordinates
 * start at the bottom left and y grows upwards, so stacking from the top means falling y values.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class LayoutAndMaskTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void A_vertical_group_stacks_active_children_from_the_top_with_padding_and_spacing()
    {
        var list = _ui.Place("Objectives", Vector2.Zero, new Vector2(300, 400), new Vector2(100, 100));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.padding.top = 10;
        group.padding.left = 5;
        group.spacing = 4;
        group.childControlWidth = true;
        var rows = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            rows[i] = RectTransform.Ensure(list.CreateChild($"Row{i}"));
            rows[i].sizeDelta = new Vector2(50, 30 + i * 10);
        }
        rows[1].SceneObject.SetActive(false);

        _ui.Step();

        // The list's top edge is at 100 + 400 = 500. Less 10 padding and the row height 30, the
        // first row starts at y 460. The inactive row takes neither height nor spacing, so the
        // third starts at 460 - 4 - 50 = 406. The controlled width is 300 - 5 = 295.
        Assert.Equal(new UiRect(105, 460, 295, 30), rows[0].ScreenRect);
        Assert.Equal(new UiRect(105, 406, 295, 50), rows[2].ScreenRect);
    }

    [Fact]
    public void A_horizontal_group_with_forced_expansion_shares_its_width_and_centres_across()
    {
        var bar = _ui.Place("Abilities", Vector2.Zero, new Vector2(320, 100), Vector2.Zero);
        var group = bar.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10;
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        group.childAlignment = TextAnchor.MiddleCenter;
        var buttons = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            buttons[i] = RectTransform.Ensure(bar.CreateChild($"Ability{i}"));
            buttons[i].sizeDelta = new Vector2(10, 60);
        }

        _ui.Step();

        // Two gaps of 10 leave 300 of the 320 for three buttons, 100 each in place of their own
        // 10, so the third starts at 2 × (100 + 10) = 220. Height is not controlled and stays 60,
        // centred at (100 - 60) / 2 = 20.
        Assert.Equal(new UiRect(0, 20, 100, 60), buttons[0].ScreenRect);
        Assert.Equal(new UiRect(220, 20, 100, 60), buttons[2].ScreenRect);
    }

    [Fact]
    public void A_mask_clips_drawing_and_the_pointer_to_its_rect()
    {
        var viewport = _ui.Box("Viewport", new Vector2(100, 100), new Vector2(200, 200));
        var mask = viewport.SceneObject.AddComponent<Mask>();
        mask.showMaskGraphic = false;
        var content = _ui.Widget<Button>("Content", new Vector2(0, 150), new Vector2(200, 200), viewport.SceneObject);
        var clicks = 0;
        content.OnClick.AddListener(() => clicks++);

        var commands = _ui.Paint().Commands;
        // The one Rect belongs to the button: with showMaskGraphic off the viewport's own image is
        // not drawn, yet it still clips.
        Assert.Equal(new[] { UiDrawKind.PushClip, UiDrawKind.Rect, UiDrawKind.PopClip }, commands.Select(c => c.Kind));
        Assert.Equal(new UiRect(100, 100, 200, 200), commands[0].Rect);

        // The button pokes out above the viewport; the part outside does not take clicks.
        _ui.Click(new Vector2(150, 350));
        Assert.Equal(0, clicks);
        _ui.Click(new Vector2(150, 280));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_group_fades_everything_under_it()
    {
        var bars = _ui.Place("Bars", Vector2.Zero, new Vector2(400, 100), Vector2.Zero);
        var group = bars.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var health = _ui.Box("Health", Vector2.Zero, new Vector2(200, 20), bars);
        health.color = health.color.WithAlpha(0.8f);
        var inner = _ui.Place("Fire", Vector2.Zero, new Vector2(100, 100), Vector2.Zero, bars);
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        _ui.Box("Flame", Vector2.Zero, new Vector2(20, 20), inner);

        var commands = _ui.Paint().Commands;
        // Alphas multiply down the tree: the bar gets 0.8 × 0.5 = 0.4, and the flame sits under
        // two groups, 0.5 × 0.5 = 0.25.
        Assert.Equal(0.4f, commands[0].Color.A, 3);
        Assert.Equal(0.25f, commands[1].Color.A, 3);

        // At zero alpha the widgets are left out altogether, not sent as invisible commands.
        group.alpha = 0;
        Assert.Empty(_ui.Paint().Commands);
    }

    /// <summary>
    /// The first paint comes before the changes on purpose, so anything the UI remembers about the
    /// panel's parts has to be renewed when a group or an image is added or destroyed.
    /// </summary>
    [Fact]
    public void Parts_added_to_or_destroyed_on_an_object_already_laid_out_count_from_the_next_frame()
    {
        var panel = _ui.Place("Panel", Vector2.Zero, new Vector2(400, 100), Vector2.Zero);
        _ui.Box("Icon", Vector2.Zero, new Vector2(20, 20), panel);
        Assert.Single(_ui.Paint().Commands);

        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        var backdrop = panel.AddComponent<Image>();
        Assert.Equal(new[] { 0.5f, 0.5f }, _ui.Paint().Commands.Select(c => c.Color.A));

        _ui.Host.Engine.Destroy(backdrop);
        _ui.Step();
        Assert.Single(_ui.Paint().Commands);
    }
}
