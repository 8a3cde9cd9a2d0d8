/*
 * Drives the KeyActions wrapper with scripted keyboard, mouse and gamepad input and checks the
 * values, phases and callback counts its actions report. xUnit builds a new instance for each test
 * case, so each one starts with its own InputFixture and freshly loaded actions. Most tests set
 * device state on the fixture's backend, run frames with Step or StepSeconds so that it is
 * sampled, and then read the action or what a callback recorded. Callbacks have to be subscribed
 * before the step that should raise them. The remaining tests check the asset itself, the tutorial
 * lookup, the constructor's error message and disposal without stepping.
 */
using System.Numerics;
using Veyra.Platform.Content;
using Veyra.Platform.Input;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// xUnit runs the classes that share this collection name one after another, so these tests do not
/// overlap with others in the same collection.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class KeyActionsTests : IDisposable
{
    private readonly InputFixture _input = new();
    private readonly KeyActions _actions;

    public KeyActionsTests()
    {
        // The field initializer has already created the fixture by the time this body runs, so the
        // actions can be loaded from it.
        _actions = _input.LoadKeyActions();
    }

    /// <summary>
    /// Actions go before the fixture that loaded them. In the disposal test this is the second
    /// Dispose on the same actions, so KeyActions has to tolerate being disposed twice.
    /// </summary>
    public void Dispose()
    {
        _actions.Dispose();
        _input.Dispose();
    }

    [Fact]
    public void The_asset_passes_the_content_check_and_every_action_of_its_maps_is_wrapped()
    {
        var report = GameContent.Open(InputFixture.ContentRoot).CheckAll();

        // CheckAll reports on more than input, so problems are narrowed to files under Input/.
        // Turning them into strings makes a failing assertion print the problems themselves.
        Assert.Empty(report.Problems.Where(p => p.File.StartsWith("Input/")).Select(p => p.ToString()));
        // The wrapper is enumerated as a whole and compared with the sum over its three maps, so
        // an action it yields from any other map would make the two counts differ.
        var wrapped = new[] { _actions.Player.Map, _actions.Movement.Map, _actions.UI.Map }.Sum(map => map.Actions.Count);
        Assert.Equal(_actions.Count(), wrapped);
        // Sequences are compared in order, so reordering the control schemes fails here as surely
        // as renaming one.
        Assert.Equal(["KeyboardMouse", "XboxController", "Mobile"], _actions.ControlSchemes.Select(s => s.Name));
    }

    /// <summary>
    /// Up is +Y and right is +X, so "w" must give (0, 1) and "a" must give (-1, 0). Arrow keys
    /// repeat the same four directions.
    /// </summary>
    [Theory]
    [InlineData("w", 0, 1)]
    [InlineData("s", 0, -1)]
    [InlineData("a", -1, 0)]
    [InlineData("d", 1, 0)]
    [InlineData("upArrow", 0, 1)]
    [InlineData("downArrow", 0, -1)]
    [InlineData("leftArrow", -1, 0)]
    [InlineData("rightArrow", 1, 0)]
    public void Every_movement_key_moves_the_hero_its_own_way(string key, float x, float y)
    {
        var reported = new List<Vector2>();
        _actions.Movement.Movement.Performed += context => reported.Add(context.ReadValue<Vector2>());

        _input.Backend.Press($"<Keyboard>/{key}");
        _input.Step();

        // Comparing with a one-element list also proves that a press raises Performed exactly
        // once, not merely that the last value is right.
        Assert.Equal([new Vector2(x, y)], reported);
    }

    [Fact]
    public void W_and_the_up_arrow_together_read_as_either_one_and_diagonals_are_cut_to_unit_length()
    {
        _input.Backend.Press("<Keyboard>/w");
        _input.Step();
        // The value for W alone is kept as the yardstick. Holding the up arrow as well must not
        // add up to (0, 2).
        var one = _actions.Movement.Movement.ReadValue<Vector2>();
        _input.Backend.Press("<Keyboard>/upArrow");
        _input.Step();
        Assert.Equal(one, _actions.Movement.Movement.ReadValue<Vector2>());

        // W and the up arrow are still down, so adding D asks for a diagonal. An uncut (1, 1)
        // would have length 1.414, which the check to three decimals rejects.
        _input.Backend.Press("<Keyboard>/d");
        _input.Step();
        Assert.Equal(1, _actions.Movement.Movement.ReadValue<Vector2>().Length(), 3);
    }

    [Fact]
    public void The_gamepad_stick_drives_movement_and_the_right_stick_looks_at_unit_length()
    {
        _input.Backend.ConnectGamepad();
        // Both sticks are pushed to length 0.5, since 0.3² + 0.4² = 0.25. Movement must pass that
        // through unchanged, keeping partial speed, while MouseLook must stretch it to length 1,
        // which for this direction is (0.6, 0.8).
        _input.Backend.SetAxis("<Gamepad>/leftStick", new Vector2(0.3f, -0.4f));
        _input.Backend.SetAxis("<Gamepad>/rightStick", new Vector2(0.3f, 0.4f));
        _input.Step();

        Assert.Equal(new Vector2(0.3f, -0.4f), _actions.Movement.Movement.ReadValue<Vector2>());
        Assert.Equal(1, _actions.Movement.MouseLook.ReadValue<Vector2>().Length(), 3);
    }

    [Fact]
    public void Q_notifies_ability_three_on_press_and_on_release_and_cancels_an_interaction_once()
    {
        var ability = new List<(InputActionPhase, bool)>();
        var cancels = 0;
        // Press and release both arrive in the Performed phase, so the phase cannot tell them
        // apart. A handler has to read the button value, which is true on press and false on
        // release.
        _actions.Player.Ability3.Performed += context => ability.Add((context.Phase, context.ReadValueAsButton()));
        _actions.Player.CancelInteraction.Performed += _ => cancels++;

        _input.Backend.Press("<Keyboard>/q");
        // Holding for three frames must not add entries: the lists below allow one report for the
        // press and one for the release.
        _input.Step(3);
        _input.Backend.Release("<Keyboard>/q");
        _input.Step();

        Assert.Equal([(InputActionPhase.Performed, true), (InputActionPhase.Performed, false)], ability);
        // Q also drives CancelInteraction, which reports the press only, hence one call where
        // Ability3 has two.
        Assert.Equal(1, cancels);
    }

    [Theory]
    [InlineData("<Keyboard>/ctrl")]
    [InlineData("<Gamepad>/buttonWest")]
    public void Block_tells_a_hold_from_a_tap_by_its_release(string control)
    {
        _input.Backend.ConnectGamepad();
        var held = new List<bool>();
        _actions.Player.Block.Performed += context => held.Add(context.ReadValueAsButton());

        _input.Backend.Press(control);
        // Thirty held frames add no report between the press and the release, so a handler can
        // time the block from the true to the false.
        _input.Step(30);
        _input.Backend.Release(control);
        _input.Step();

        Assert.Equal([true, false], held);
    }

    [Theory]
    [InlineData("<Keyboard>/k")]
    [InlineData("<Mouse>/leftButton")]
    [InlineData("<Gamepad>/buttonSouth")]
    public void Any_key_click_or_south_button_triggers_any_buttons_for_one_frame(string control)
    {
        _input.Backend.ConnectGamepad();
        // A frame runs with the gamepad connected and nothing pressed, which keeps the connection
        // apart from the press being tested.
        _input.Step();

        _input.Backend.Press(control);
        _input.Step();
        Assert.True(_actions.Player.AnyButtons.Triggered);
        // The control is still down here. Triggered must drop all the same, because it marks the
        // frame of the press and not the held state.
        _input.Step();
        Assert.False(_actions.Player.AnyButtons.Triggered);
    }

    [Fact]
    public void The_ability_menu_opens_on_a_held_tab_not_on_a_tap()
    {
        var opened = 0;
        _actions.Player.AbilityMenu.Performed += _ => opened++;

        // The frames after the tap give a hold that was wrongly left running the time to complete,
        // so zero here means the release really ended it.
        _input.Backend.Tap("<Keyboard>/tab");
        _input.Step(30);
        Assert.Equal(0, opened);

        _input.Backend.Press("<Keyboard>/tab");
        // Half a second of holding must be enough to open the menu, and only once although the key
        // stays down.
        _input.Host.StepSeconds(0.5);
        Assert.Equal(1, opened);
    }

    /// <summary>
    /// Gaps of 0.3 and 1.0 seconds lie on either side of the double-tap limit. The exact limit is
    /// not pinned, so it can move between them without failing this test.
    /// </summary>
    [Theory]
    [InlineData(0.3, 1)]
    [InlineData(1.0, 0)]
    public void Two_clicks_close_together_are_a_double_tap(double gap, int expected)
    {
        var taps = 0;
        _actions.Movement.DoubleTap.Performed += _ => taps++;

        _input.Backend.Tap("<Mouse>/leftButton");
        _input.Host.StepSeconds(gap);
        _input.Backend.Tap("<Mouse>/leftButton");
        _input.Step(2);

        Assert.Equal(expected, taps);
    }

    [Fact]
    public void Set_callbacks_replaces_the_handler_and_null_removes_it()
    {
        var first = new PlayerRecorder();
        var second = new PlayerRecorder();
        _actions.Player.SetCallbacks(first);
        // The second call comes before any input, so a first handler that was left subscribed
        // would show up in first.Calls.
        _actions.Player.SetCallbacks(second);

        _input.Backend.Tap("<Keyboard>/space");
        _input.Step(2);
        // After null the same tap must reach nobody. Were the handler still attached, the second
        // tap would double the counts below.
        _actions.Player.SetCallbacks(null);
        _input.Backend.Tap("<Keyboard>/space");
        _input.Step(2);

        Assert.Empty(first.Calls);
        // Space is bound to both "Action" and "AnyButtons"; the handler hears each once per phase.
        Assert.Equal(["Action started", "Action performed", "Action canceled"], second.Calls.Where(call => call.StartsWith("Action ")));
        // The recorder notes no phase for AnyButtons, so started, performed and canceled appear as
        // three equal entries.
        Assert.Equal(3, second.Calls.Count(call => call == "AnyButtons"));
    }

    /// <summary>
    /// A control without a prompt gives null. A value outside the enum, such as 99, gets the same
    /// action as PauseMenu instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(Controls.none, null)]
    [InlineData(Controls.Walk, "Movement/Movement")]
    [InlineData(Controls.LookAround, "Movement/MouseLook")]
    [InlineData(Controls.Climbing, "Player/Action")]
    [InlineData(Controls.Dodge, "Player/Roll")]
    [InlineData(Controls.PauseMenu, "Player/CancelInteraction")]
    [InlineData((Controls)99, "Player/CancelInteraction")]
    public void Tutorial_prompts_show_their_action(Controls control, string? action)
    {
        Assert.Equal(action, _actions.ActionFor(control)?.FullName);
    }

    [Fact]
    public void An_asset_missing_a_map_an_action_and_a_scheme_names_them_all()
    {
        // The JSON parses, but Movement is absent, Player holds only "Action", UI is empty and
        // just one scheme is declared. The failure therefore comes from the KeyActions constructor
        // and not from the parser.
        const string json = """
            { "name": "KeyActions", "controlSchemes": [ { "name": "KeyboardMouse", "devices": ["<Keyboard>"] } ],
              "maps": [ { "name": "Player", "actions": [ { "name": "Action", "type": "Button" } ] },
                        { "name": "UI", "actions": [] } ] }
            """;
        var asset = InputActionAssetParser.Parse(json, "Input/Broken.inputactions.json");

        // The constructor must collect its findings before throwing, since one message has to name
        // the file and each of the gaps checked below.
        var error = Assert.Throws<ContentException>(() => new KeyActions(asset));

        Assert.Contains("Input/Broken.inputactions.json", error.Message);
        Assert.Contains("no map 'Movement'", error.Message);
        Assert.Contains("no action 'Ability3'", error.Message);
        Assert.Contains("no action 'SkipCutscene'", error.Message);
        Assert.Contains("no control scheme 'Mobile'", error.Message);
    }

    [Fact]
    public void Dispose_takes_the_asset_out_of_sampling_and_disables_it()
    {
        _actions.Dispose();

        Assert.DoesNotContain(_actions.Asset, _input.Input.Assets);
        // Player must stay readable after disposal, so the wrapper may not drop its maps.
        Assert.False(_actions.Player.Enabled);
    }

    /// <summary>
    /// Records callbacks in arrival order. Only OnAction adds the phase to its entry; the other
    /// handlers write the bare name, so their phases can be counted but not told apart.
    /// </summary>
    private sealed class PlayerRecorder : IPlayerActions
    {
        public List<string> Calls { get; } = new();

        public void OnAction(InputActionContext context) => Calls.Add($"Action {context.Phase.ToString().ToLowerInvariant()}");

        public void OnAbility1(InputActionContext context) => Calls.Add("Ability1");

        public void OnAbility2(InputActionContext context) => Calls.Add("Ability2");

        public void OnAbility3(InputActionContext context) => Calls.Add("Ability3");

        public void OnBlock(InputActionContext context) => Calls.Add("Block");

        public void OnRoll(InputActionContext context) => Calls.Add("Roll");

        public void OnRollDoubleTap(InputActionContext context) => Calls.Add("RollDoubleTap");

        public void OnSubmit(InputActionContext context) => Calls.Add("Submit");

        public void OnAbilityMenu(InputActionContext context) => Calls.Add("AbilityMenu");

        public void OnInteract(InputActionContext context) => Calls.Add("Interact");

        public void OnCancelInteraction(InputActionContext context) => Calls.Add("CancelInteraction");

        public void OnOpenSettingsMenu(InputActionContext context) => Calls.Add("OpenSettingsMenu");

        public void OnCloseMenus(InputActionContext context) => Calls.Add("CloseMenus");

        public void OnAnyButtons(InputActionContext context) => Calls.Add("AnyButtons");
    }
}
