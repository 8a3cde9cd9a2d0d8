/*
 * Clicks toggles through the fixture and checks their state, their change events and the one-on
 * rule of a ToggleGroup. Add builds an 80 unit toggle with a check mark inside it, sets its state
 * and then joins it to the group, if there is one.
 */
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class ToggleTests
{
    private readonly UiFixture _ui = new();

    private Toggle Add(string name, float x, ToggleGroup? group, bool on = false)
    {
        var toggle = _ui.Widget<Toggle>(name, new Vector2(x, 100), new Vector2(80, 80));
        var check = _ui.Box("Check", new Vector2(10, 10), new Vector2(60, 60), toggle.SceneObject);
        // The check mark covers the toggle's middle, where the tests click, so it must let the
        // pointer through.
        check.raycastTarget = false;
        toggle.graphic = check;
        toggle.isOn = on;
        // Joining comes after isOn is set, so a toggle can enter a group already on and the group
        // has to settle the conflict.
        toggle.SetGroup(group);
        return toggle;
    }

    [Fact]
    public void A_click_flips_a_toggle_and_its_check_mark_shows_only_while_on()
    {
        var toggle = Add("Subtitles", 100, null);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        _ui.Step();
        Assert.False(toggle.graphic!.Enabled);

        _ui.Click(new Vector2(140, 140));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.graphic.Enabled);

        _ui.Click(new Vector2(140, 140));
        Assert.False(toggle.IsOn);
        // Two clicks give two events; setting up the toggle adds none.
        Assert.Equal(new[] { true, false }, changes);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_group_keeps_one_toggle_on_and_lets_it_off_only_when_allowed(bool allowSwitchOff, bool stillOnAfterSecondClick)
    {
        var group = _ui.Place("Difficulty", Vector2.Zero, new Vector2(10, 10), Vector2.Zero).AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var easy = Add("Easy", 100, group, on: true);
        var normal = Add("Normal", 200, group);
        var hard = Add("Hard", 300, group, on: true);
        _ui.Step();
        // The second toggle that came in on gave way to the first.
        Assert.True(easy.IsOn);
        Assert.False(hard.IsOn);

        _ui.Click(new Vector2(240, 140));
        Assert.Equal(new[] { false, true, false }, new[] { easy.IsOn, normal.IsOn, hard.IsOn });
        Assert.Same(normal, group.ActiveToggle);

        // This clicks the toggle that is already on, so the group's allowSwitchOff decides whether
        // it may go off.
        _ui.Click(new Vector2(240, 140));
        Assert.Equal(stillOnAfterSecondClick, normal.IsOn);
    }
}
