/*
 * Drives a Button through scripted mouse input and checks its clicks and its visible state. A test
 * builds the widget on a shared UiFixture, changes the input or a property, steps a frame, and
 * then reads the button's Image or a click counter. The step matters: input and state changes are
 * read back after a frame has run.
 */
using Veyra.Platform.Rendering;
using Veyra.Platform.UI;

namespace Veyra.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so widgets, selection and input
    /// state do not leak from one test to the next.
    /// </summary>
    private readonly UiFixture _ui = new();

    [Fact]
    public void A_click_works_while_the_game_is_paused()
    {
        // The button covers x 100 to 300 and y 100 to 180, so the press at (150, 120) lands inside
        // it.
        var button = _ui.Widget<Button>("Resume", new Vector2(100, 100), new Vector2(200, 80));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _ui.Host.Time.TimeScale = 0;

        _ui.Input.PressMouse(new Vector2(150, 120));
        _ui.Step();
        // A press alone does not count; the click comes when the mouse is released over the
        // button.
        Assert.Equal(0, clicks);
        _ui.Input.ReleaseMouse();
        _ui.Step();

        Assert.Equal(1, clicks);
        // Game time stood still at 0 throughout, which proves the click did not depend on scaled
        // time.
        Assert.Equal(0, _ui.Host.Time.Time);
    }

    [Fact]
    public void Colour_tint_follows_hover_press_selection_and_interactable()
    {
        var button = _ui.Widget<Button>("Play", new Vector2(100, 100), new Vector2(200, 80));
        button.colors.highlightedColor = Color.Yellow;
        button.colors.pressedColor = Color.Red;
        button.colors.selectedColor = Color.Blue;
        button.colors.disabledColor = Color.Gray;
        var image = button.GetComponent<Image>()!;
        _ui.Step();
        Assert.Equal(Color.White, image.Tint);

        _ui.Input.MoveMouse(new Vector2(150, 120));
        _ui.Step();
        Assert.Equal(Color.Yellow, image.Tint);

        // The pointer is still over the button, so this also checks that the pressed colour wins
        // over the highlighted one.
        _ui.Input.PressMouse(new Vector2(150, 120));
        _ui.Step();
        Assert.Equal(Color.Red, image.Tint);

        // Released and moved away: the press selected it, so it shows as selected.
        _ui.Input.ReleaseMouse();
        _ui.Input.MoveMouse(new Vector2(900, 600));
        _ui.Step();
        Assert.Equal(Color.Blue, image.Tint);

        button.interactable = false;
        _ui.Step();
        Assert.Equal(Color.Gray, image.Tint);
    }

    [Fact]
    public void Sprite_swap_shows_each_states_sprite_and_a_group_that_is_not_interactable_disables_it()
    {
        var normal = new UiSprite { texture = "Textures/UI/Ability.png" };
        var pressed = new UiSprite { texture = "Textures/UI/AbilityPressed.png" };
        var disabled = new UiSprite { texture = "Textures/UI/AbilityOff.png" };
        // The group spans the whole 1280 by 720 screen and the button is made as its child, so the
        // group's interactable flag reaches the button.
        var group = _ui.Place("Abilities", Vector2.Zero, new Vector2(1280, 720), Vector2.Zero).AddComponent<CanvasGroup>();
        var button = _ui.Widget<Button>("Ability", new Vector2(100, 100), new Vector2(100, 100), group.SceneObject);
        var image = button.GetComponent<Image>()!;
        image.sprite = normal;
        button.transition = SelectableTransition.SpriteSwap;
        button.spriteState.pressedSprite = pressed;
        button.spriteState.disabledSprite = disabled;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _ui.Input.PressMouse(new Vector2(150, 150));
        _ui.Step();
        Assert.Same(pressed, image.ActiveSprite);
        _ui.Input.ReleaseMouse();
        _ui.Step();
        // The pointer still hovers here, but no highlighted sprite was set, so the image falls
        // back to its normal one.
        Assert.Same(normal, image.ActiveSprite);
        Assert.Equal(1, clicks);

        group.interactable = false;
        _ui.Step();
        Assert.Same(disabled, image.ActiveSprite);
        // The count stays at 1 because the parent group blocks the click, although the button's
        // own interactable flag was not touched.
        _ui.Click(new Vector2(150, 150));
        Assert.Equal(1, clicks);
    }
}
