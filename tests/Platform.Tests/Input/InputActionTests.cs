/*
 * Drives input actions frame by frame through an InputRig and checks the values, events and
 * polling flags that come out. Tests that press through Backend step the host themselves, which
 * lets several changes share one frame; after the rig's own Press or Release they read the results
 * at once. Listen makes the rig note the events of the named actions in Heard, so it has to be
 * called before the input it should catch. Actions are looked up as "Map/Action", while Heard uses
 * the action's name alone.
 */
using Veyra.Platform.Input;

namespace Veyra.Platform.Tests.Input;

public class InputActionTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so disabled maps, masks and handlers do not
    /// carry over to another test.
    /// </summary>
    private readonly InputRig _rig = new();

    /// <summary>
    /// Opposite keys cancel out to zero. With W, D and the up arrow held, adding up the composites
    /// would give (1, 2), but the expected value is the unit diagonal, 1/√2 or about 0.7071 on each
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { "<Keyboard>/w" }, 0f, 1f)]
    [InlineData(new[] { "<Keyboard>/w", "<Keyboard>/upArrow" }, 0f, 1f)]
    [InlineData(new[] { "<Keyboard>/s" }, 0f, -1f)]
    [InlineData(new[] { "<Keyboard>/a" }, -1f, 0f)]
    [InlineData(new[] { "<Keyboard>/rightArrow" }, 1f, 0f)]
    [InlineData(new[] { "<Keyboard>/w", "<Keyboard>/s" }, 0f, 0f)]
    [InlineData(new[] { "<Keyboard>/w", "<Keyboard>/d", "<Keyboard>/upArrow" }, 0.70710677f, 0.70710677f)]
    public void Movement_keys_give_a_unit_direction_whatever_their_clamps_and_however_many_composites_agree(string[] held, float x, float y)
    {
        foreach (var key in held)
        {
            _rig.Backend.Press(key);
        }
        _rig.Host.Step();

        var value = _rig["Movement/Movement"].ReadValue<Vector2>();
        Assert.Equal(x, value.X, 5);
        Assert.Equal(y, value.Y, 5);
    }

    [Theory]
    [InlineData("Player/Action", "<Keyboard>/space")]
    [InlineData("Player/Action", "<Gamepad>/buttonSouth")]
    [InlineData("Player/AnyButtons", "<Mouse>/leftButton")]
    public void A_press_let_go_before_the_frame_reads_down_for_that_frame_and_up_the_next(string action, string control)
    {
        _rig.Listen(action);
        // Drops the map's name, as Heard has only the action's: "Player/Action" has its slash at
        // index 6, so the slice from 7 gives "Action".
        var name = action[(action.IndexOf('/') + 1)..];

        // Both changes are made before any step, so the control is already up when the frame runs.
        // The press must still be reported and the cancel held back until the next frame.
        _rig.Backend.Press(control);
        _rig.Backend.Release(control);
        _rig.Host.Step();
        Assert.Equal([$"{name} started", $"{name} performed down"], _rig.Heard);
        Assert.True(_rig[action].WasPressedThisFrame);

        _rig.Host.Step();
        Assert.Equal($"{name} canceled", _rig.Heard[^1]);
        // A further idle frame must add nothing: started, performed and canceled make the three
        // entries.
        _rig.Host.Step();
        Assert.Equal(3, _rig.Heard.Count);
    }

    [Fact]
    public void The_analog_composite_reads_each_part_as_it_is()
    {
        // Switches one composite of the fixture to mode 2. Replace returns the text unchanged when
        // it finds no match, so the searched string must stay exactly as the fixture writes it.
        var rig = new InputRig(ActionsFixture.Json.Replace("\"2DVector\", \"name\": \"Up/Down\"", "\"2DVector(mode=2)\", \"name\": \"Up/Down\""));
        rig.Backend.Press("<Keyboard>/w");
        rig.Backend.Press("<Keyboard>/a");
        rig.Host.Step();

        // The parts stay at -1 and 0.5; a normalized direction would have had length 1.
        Assert.Equal(new Vector2(-1, 0.5f), rig["Movement/Movement"].ReadValue<Vector2>());
    }

    [Fact]
    public void The_strongest_binding_drives_an_action_and_the_others_wait()
    {
        _rig.Backend.SetAxis("<Gamepad>/leftStick", new Vector2(0.3f, 0));
        _rig.Host.Step();
        Assert.Equal(new Vector2(0.3f, 0), _rig["Movement/Movement"].ReadValue<Vector2>());

        // The key's length of 1 beats the stick's 0.3 and replaces it; a sum would have read (0.3,
        // 1).
        _rig.Press("<Keyboard>/w");
        Assert.Equal(new Vector2(0, 1), _rig["Movement/Movement"].ReadValue<Vector2>());

        // The stick has not moved since, so its value takes over again without a new event from
        // the backend.
        _rig.Release("<Keyboard>/w");
        Assert.Equal(new Vector2(0.3f, 0), _rig["Movement/Movement"].ReadValue<Vector2>());
    }

    [Fact]
    public void A_value_action_starts_when_it_leaves_zero_performs_on_each_change_and_cancels_back_at_zero()
    {
        var values = new List<string>();
        var movement = _rig["Movement/Movement"];
        movement.Started += c => values.Add($"started {c.ReadValue<Vector2>()}");
        movement.Performed += c => values.Add($"performed {c.ReadValue<Vector2>()}");
        movement.Canceled += c => values.Add($"canceled {c.ReadValue<Vector2>()}");

        _rig.Press("<Keyboard>/d");
        // Three frames with the same key held must not raise Performed again, as the value does
        // not change.
        _rig.Host.StepFrames(3);
        _rig.Press("<Keyboard>/w");
        _rig.Release("<Keyboard>/d");
        _rig.Release("<Keyboard>/w");

        Assert.Equal(new[]
        {
            "started <1, 0>", "performed <1, 0>",
            "performed <0.70710677, 0.70710677>",
            "performed <0, 1>",
            "canceled <0, 0>",
        }, values);
    }

    [Fact]
    public void Press_and_release_notifies_on_press_and_on_release_and_one_key_can_serve_two_actions()
    {
        // Q is bound to both actions, which end differently: Ability3 performs a second time on
        // release, while CancelInteraction is canceled.
        _rig.Listen("Player/Ability3", "Player/CancelInteraction");

        _rig.Press("<Keyboard>/q");
        Assert.Equal(new[] { "Ability3 started", "Ability3 performed down", "CancelInteraction started", "CancelInteraction performed down" }, _rig.Heard);
        _rig.Heard.Clear();

        // Heard was cleared just before, so the exact list below also proves that ten frames of
        // holding raise nothing.
        _rig.Host.StepFrames(10);
        _rig.Release("<Keyboard>/q");
        Assert.Equal(new[] { "Ability3 performed up", "CancelInteraction canceled" }, _rig.Heard);
    }

    [Theory]
    [InlineData(0.3, false)]
    [InlineData(0.6, true)]
    public void A_hold_fires_only_once_the_hold_time_has_passed(double heldSeconds, bool fires)
    {
        _rig.Listen("Player/AbilityMenu");

        _rig.Press("<Keyboard>/tab");
        _rig.Host.StepSeconds(heldSeconds);
        // Read before the release, so that a performance caused by letting go cannot pass for one
        // caused by the hold.
        var performedWhileHeld = _rig.Heard.Contains("AbilityMenu performed down");
        _rig.Release("<Keyboard>/tab");

        Assert.Equal(fires, performedWhileHeld);
        Assert.Equal("AbilityMenu started", _rig.Heard[0]);
        Assert.Equal("AbilityMenu canceled", _rig.Heard[^1]);
        // Counts over the whole run: one performance after a full hold, and none at all, even on
        // release, after a short one.
        Assert.Equal(fires ? 1 : 0, _rig.Heard.Count(h => h.Contains("performed")));
    }

    [Fact]
    public void A_hold_fires_at_the_hold_time_and_not_before()
    {
        _rig.Press("<Keyboard>/tab");
        var menu = _rig["Player/AbilityMenu"];
        // A duration is never negative, so -1 means that the hold has not fired yet.
        var firedAt = -1.0;
        menu.Performed += c => firedAt = c.Duration;

        _rig.Host.StepUntil(() => firedAt >= 0, maxSeconds: 2);

        // The hold can only be noticed when a frame runs, so it may fire late by up to about a
        // frame; the lower bound allows only for rounding.
        Assert.InRange(firedAt, InputDefaults.HoldTime - 1e-4, InputDefaults.HoldTime + 1.5 * HeadlessHost.FrameSeconds);
    }

    [Fact]
    public void Interaction_timing_runs_on_real_time_so_a_paused_game_still_holds()
    {
        // Scaled time stands still from here on, so the hold can only complete if it is measured
        // on unscaled time.
        _rig.Host.Time.TimeScale = 0;
        _rig.Listen("Player/AbilityMenu");

        _rig.Press("<Keyboard>/tab");
        _rig.Host.StepSeconds(0.6);

        Assert.Contains("AbilityMenu performed down", _rig.Heard);
    }

    /// <summary>
    /// Gaps of 0.1 s and 0.6 s still count as a double tap and 1.0 s does not. In the last row the
    /// gap is short, but each press lasts 20 frames, too long for a tap.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1, 1)]
    [InlineData(0.6, 1, 1)]
    [InlineData(1.0, 1, 0)]
    [InlineData(0.1, 20, 0)]
    public void Multi_tap_fires_once_for_two_quick_taps_and_not_for_slow_ones(double gapSeconds, int framesHeld, int expected)
    {
        var fired = 0;
        _rig["Movement/DoubleTap"].Performed += _ => fired++;

        for (var tap = 0; tap < 2; tap++)
        {
            _rig.Press("<Mouse>/leftButton");
            // Press already takes up one frame, so a tap held for 1 frame adds none here and one
            // held for 20 adds 19.
            _rig.Host.StepFrames(framesHeld - 1);
            _rig.Release("<Mouse>/leftButton");
            _rig.Host.StepSeconds(gapSeconds);
        }
        // Leaves time for a late or repeated performance to show up before the count is checked.
        _rig.Host.StepSeconds(1);

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Multi_tap_on_a_composite_counts_taps_of_any_of_its_keys()
    {
        var fired = new List<Vector2>();
        _rig["Player/RollDoubleTap"].Performed += c => fired.Add(c.ReadValue<Vector2>());

        _rig.Tap("<Keyboard>/a");
        _rig.Tap("<Keyboard>/a");

        // Two taps give one performance, so the taps are counted together and not reported one by
        // one.
        Assert.Single(fired);
    }

    [Fact]
    public void Double_tapping_the_screen_fires_the_touch_binding()
    {
        var fired = 0;
        _rig["Movement/DoubleTap"].Performed += _ => fired++;

        _rig.Tap("<Touchscreen>/primaryTouch");
        // The same short gap that fires for the mouse, now on the touch binding of the same
        // action.
        _rig.Host.StepSeconds(0.1);
        _rig.Tap("<Touchscreen>/primaryTouch");
        _rig.Host.StepSeconds(1);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void Polling_sees_presses_releases_and_performances_in_their_own_frame_only()
    {
        var action = _rig["Player/Action"];

        _rig.Press("<Keyboard>/space");
        Assert.True(action.WasPressedThisFrame);
        Assert.True(action.WasPerformedThisFrame);
        Assert.True(action.IsPressed);

        // With the key still down, the two flags for this frame fall after a single step, while
        // IsPressed stays true until the release.
        _rig.Host.Step();
        Assert.False(action.WasPressedThisFrame);
        Assert.False(action.WasPerformedThisFrame);
        Assert.True(action.IsPressed);

        _rig.Release("<Keyboard>/space");
        Assert.True(action.WasReleasedThisFrame);
        Assert.False(action.IsPressed);
    }

    [Fact]
    public void Any_key_or_mouse_press_triggers_the_catch_all_action()
    {
        var any = _rig["Player/AnyButtons"];
        var triggered = new List<bool>();
        foreach (var control in new[] { "<Keyboard>/k", "<Mouse>/leftButton", "<Gamepad>/buttonSouth" })
        {
            // Triggered is read while the control is down, and each control is released before the
            // next one, so that every press starts from an idle action.
            _rig.Press(control);
            triggered.Add(any.Triggered);
            _rig.Release(control);
        }

        Assert.Equal(new[] { true, true, true }, triggered);
    }

    [Fact]
    public void A_pass_through_action_performs_on_every_change_of_its_control()
    {
        var seen = new List<Vector2>();
        _rig["UI/Point"].Performed += c => seen.Add(c.ReadValue<Vector2>());

        _rig.Backend.SetAxis("<Mouse>/position", new Vector2(10, 20));
        // The position stays the same over three frames, so only the first of them performs; the
        // next entry needs a new position.
        _rig.Host.StepFrames(3);
        _rig.Backend.SetAxis("<Mouse>/position", new Vector2(11, 20));
        _rig.Host.Step();

        Assert.Equal(new[] { new Vector2(10, 20), new Vector2(11, 20) }, seen);
    }

    [Fact]
    public void A_disabled_map_raises_nothing_and_a_re_enabled_one_ignores_a_key_already_held()
    {
        _rig.Listen("Player/Action", "Movement/Movement");
        _rig.Asset.FindMap("Player")!.Disable();

        _rig.Press("<Keyboard>/space");
        _rig.Release("<Keyboard>/space");
        Assert.False(_rig.Asset.FindMap("Player")!.Enabled);
        Assert.Empty(_rig.Heard);

        // The key goes down while the map is off and stays down across Enable. Two frames bring no
        // event, since a press counts only if it begins while the map is enabled.
        _rig.Press("<Keyboard>/space");
        _rig.Asset.FindMap("Player")!.Enable();
        _rig.Host.StepFrames(2);
        Assert.Empty(_rig.Heard);

        _rig.Release("<Keyboard>/space");
        _rig.Press("<Keyboard>/space");
        Assert.Equal(new[] { "Action started", "Action performed down" }, _rig.Heard);
    }

    [Fact]
    public void Disabling_an_action_in_progress_cancels_it()
    {
        _rig.Listen("Player/Action");
        _rig.Press("<Keyboard>/space");

        // No frame is stepped after this, so the cancel is raised within Disable itself, although
        // the key is still held.
        _rig["Player/Action"].Disable();

        Assert.Equal("Action canceled", _rig.Heard[^1]);
        Assert.Equal(InputActionPhase.Disabled, _rig["Player/Action"].Phase);
    }

    [Fact]
    public void A_binding_mask_keeps_only_the_groups_it_names()
    {
        _rig.Listen("Player/Action");
        // Space is outside the named group and raises nothing. It stays held while the gamepad
        // button is pressed, and does not keep that binding from driving the action.
        _rig.Asset.BindingMask = "XboxController";

        _rig.Press("<Keyboard>/space");
        Assert.Empty(_rig.Heard);

        _rig.Press("<Gamepad>/buttonSouth");
        Assert.Equal(new[] { "Action started", "Action performed down" }, _rig.Heard);

        // A null mask lifts the filter, which makes every binding of the action active again.
        _rig.Asset.BindingMask = null;
        Assert.True(_rig["Player/Action"].Bindings.All(b => b.IsActive));
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_actions_still_run()
    {
        // Q also drives CancelInteraction, whose events come after those of Ability3, so the
        // exception is thrown before that action has its turn. The log entry must name the failing
        // action and carry the exception's message.
        _rig["Player/Ability3"].Performed += _ => throw new InvalidOperationException("broken prompt");
        _rig.Listen("Player/CancelInteraction");

        _rig.Press("<Keyboard>/q");

        Assert.Contains("CancelInteraction performed down", _rig.Heard);
        Assert.Contains(_rig.Host.Log.Errors, e => e.Contains("Player/Ability3") && e.Contains("broken prompt"));
    }
}
