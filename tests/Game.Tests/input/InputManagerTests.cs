/*
 * Checks how the game picks its platform, follows the device in the player's hands, sets the
 * cursor and handles a lost gamepad. The launch option tests call LaunchOptions directly; the
 * others mostly start an InputManager through StartManager, feed the scripted backend and step the
 * headless host. The manager's platform, cursor, instance and event are static, as is
 * LaunchOptions.Current, so the constructor and Dispose set and restore shared state around each
 * test. Classes in the same xUnit collection do not run in parallel, which keeps that state from
 * being changed by two of them at once.
 */
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class InputManagerTests : IDisposable
{
    private readonly InputFixture _input = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the options from before
    /// the test replaced them.
    /// </summary>
    private readonly LaunchOptions _savedOptions = LaunchOptions.Current;
    /// <summary>
    /// Filled by ControlTypeEvent in order of arrival. The device a manager starts with is not
    /// announced and so is not in it.
    /// </summary>
    private readonly List<ControlDeviceType> _announced = new();
    private SceneObject? _notice;

    public InputManagerTests()
    {
        LaunchOptions.Current = new LaunchOptions(RuntimePlatform.LinuxDesktop);
        InputManager.Platform = PlatformType.none;
        InputManager.ControlTypeEvent += _announced.Add;
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this finished instance alive and go on
        // calling its list.
        InputManager.ControlTypeEvent -= _announced.Add;
        // The manager outlives a scene change, so it is destroyed by hand, and before the fixture
        // detaches the runtime. Tests that start no manager have no instance here.
        if (InputManager.Instance is { } manager)
        {
            _input.Host.Engine.DestroyNow(manager.SceneObject);
        }
        LaunchOptions.Current = _savedOptions;
        InputManager.Platform = PlatformType.none;
        _input.Dispose();
    }

    /// <summary>
    /// Starts a manager and returns it after its first frame. With forced left null, the Linux
    /// desktop plays as PC; with controls left null, the manager gets no PlayerInput from the
    /// scene.
    /// </summary>
    private InputManager StartManager(PlatformType? forced = null, PlayerInput? controls = null)
    {
        LaunchOptions.Current = new LaunchOptions(RuntimePlatform.LinuxDesktop, forced);
        _notice = _input.Scene.CreateObject("Controller disconnected");
        _notice.SetActive(false);
        var holder = _input.Scene.CreateObject("Input Manager");
        // The holder stays inactive while the fields are filled, so the manager finds them set
        // when activation starts it.
        holder.SetActive(false);
        var manager = holder.AddComponent<InputManager>();
        manager.controllerDisconnectInterface = _notice;
        manager.controls = controls;
        manager.keyActionsUI = InputActionAssetParser.Load(Path.Combine(InputFixture.ContentRoot, "Input/KeyActionsUI.inputactions.json"));
        holder.SetActive(true);
        _input.Step();
        return manager;
    }

    /// <summary>
    /// A forced platform wins over the runtime, and a known runtime wins over the current value:
    /// MacDesktop with MOBILE gives PC. The Other runtime falls back to the current value.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.WindowsDesktop, null, PlatformType.none, PlatformType.PC)]
    [InlineData(RuntimePlatform.LinuxDesktop, null, PlatformType.none, PlatformType.PC)]
    [InlineData(RuntimePlatform.MacDesktop, null, PlatformType.MOBILE, PlatformType.PC)]
    [InlineData(RuntimePlatform.Android, null, PlatformType.none, PlatformType.MOBILE)]
    [InlineData(RuntimePlatform.IPhone, null, PlatformType.PC, PlatformType.MOBILE)]
    [InlineData(RuntimePlatform.XboxOne, null, PlatformType.none, PlatformType.XBOX)]
    [InlineData(RuntimePlatform.Other, null, PlatformType.MOBILE, PlatformType.MOBILE)]
    [InlineData(RuntimePlatform.LinuxDesktop, PlatformType.MOBILE, PlatformType.none, PlatformType.MOBILE)]
    [InlineData(RuntimePlatform.Android, PlatformType.PC, PlatformType.none, PlatformType.PC)]
    public void Every_desktop_plays_as_pc_unless_the_launch_forces_another_platform(
        RuntimePlatform runtime, PlatformType? forced, PlatformType current, PlatformType expected)
    {
        Assert.Equal(expected, new LaunchOptions(runtime, forced).ChoosePlatform(current));
    }

    /// <summary>
    /// The value is read whatever its case. An unknown or absent value forces nothing and comes
    /// back as a message rather than an exception, and the runtime passed in is kept.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--platform", "mobile" }, PlatformType.MOBILE, "")]
    [InlineData(new[] { "--windowed", "--platform", "XBOX" }, PlatformType.XBOX, "")]
    [InlineData(new[] { "--windowed" }, null, "")]
    [InlineData(new[] { "--platform", "tv" }, null, "not 'tv'")]
    [InlineData(new[] { "--platform" }, null, "takes pc, mobile or xbox")]
    public void The_platform_option_is_read_from_the_arguments(string[] arguments, PlatformType? forced, string error)
    {
        var options = LaunchOptions.FromArguments(arguments, RuntimePlatform.LinuxDesktop, out var problem);

        Assert.Equal(forced, options.ForcedPlatform);
        Assert.Equal(RuntimePlatform.LinuxDesktop, options.Runtime);
        Assert.Contains(error, problem);
        Assert.Equal(error.Length == 0, problem.Length == 0);
    }

    [Fact]
    public void On_pc_the_keyboard_starts_and_picking_up_the_gamepad_announces_each_change_once()
    {
        var manager = StartManager();
        Assert.Equal(PlatformType.PC, InputManager.Platform);
        Assert.Equal(ControlDeviceType.KeyboardMouse, InputManager.CurrentControlDevice);
        Assert.True(InputManager.KeyActions!.Player.Enabled);

        _input.Backend.ConnectGamepad();
        _input.Backend.Tap("<Gamepad>/buttonSouth");
        _input.Step(2);
        _input.Backend.Tap("<Gamepad>/buttonEast");
        _input.Step(2);
        // Two gamepad presses give one entry, because the event marks a change of device and not
        // each press.
        Assert.Equal([ControlDeviceType.Gamepad], _announced);
        Assert.Equal(new CursorState(false, CursorLockMode.Locked), InputManager.Cursor);

        _input.Backend.Tap("<Keyboard>/k");
        _input.Step(2);
        Assert.Equal([ControlDeviceType.Gamepad, ControlDeviceType.KeyboardMouse], _announced);
        Assert.Same(manager, InputManager.Instance);
    }

    [Fact]
    public void A_player_input_placed_in_the_scene_reports_the_scheme_and_the_manager_makes_none()
    {
        var placed = _input.Scene.CreateObject("Player");
        placed.SetActive(false);
        var controls = placed.AddComponent<PlayerInput>();
        controls.actions = KeyActions.Load(InputFixture.ContentRoot).Asset;
        placed.SetActive(true);

        var manager = StartManager(controls: controls);
        _input.Backend.ConnectGamepad();
        _input.Backend.Tap("<Gamepad>/start");
        _input.Step(2);

        Assert.Same(controls, manager.controls);
        // The empty child list shows that the manager made no object of its own to hold a
        // PlayerInput.
        Assert.Empty(manager.Transform.Children);
        Assert.Equal([ControlDeviceType.Gamepad], _announced);
    }

    [Theory]
    [InlineData(1f, false)]
    [InlineData(0f, true)]
    public void Back_on_the_keyboard_the_cursor_shows_only_while_a_menu_holds_the_game(float timeScale, bool visible)
    {
        StartManager();
        _input.Backend.ConnectGamepad();
        _input.Backend.Tap("<Gamepad>/buttonSouth");
        _input.Step(2);

        // The scale is set before the click so that it is in force when the switch back to the
        // mouse picks the cursor: 1 gives hidden and locked, 0 gives visible and confined.
        _input.Host.Time.TimeScale = timeScale;
        _input.Backend.Tap("<Mouse>/leftButton");
        _input.Step(2);

        Assert.Equal(ControlDeviceType.KeyboardMouse, InputManager.CurrentControlDevice);
        Assert.Equal(visible, InputManager.Cursor.Visible);
        Assert.Equal(visible ? CursorLockMode.Confined : CursorLockMode.Locked, InputManager.Cursor.LockState);
    }

    /// <summary>
    /// On PC the request decides. Mobile keeps the cursor visible and confined though Locked is
    /// asked, and Xbox keeps it hidden and locked though Confined is asked.
    /// </summary>
    [Theory]
    [InlineData(PlatformType.PC, CursorLockMode.Confined, true, CursorLockMode.Confined)]
    [InlineData(PlatformType.PC, CursorLockMode.Locked, false, CursorLockMode.Locked)]
    [InlineData(PlatformType.MOBILE, CursorLockMode.Locked, true, CursorLockMode.Confined)]
    [InlineData(PlatformType.XBOX, CursorLockMode.Confined, false, CursorLockMode.Locked)]
    public void The_cursor_follows_the_device_before_the_request(PlatformType platform, CursorLockMode asked, bool visible, CursorLockMode held)
    {
        StartManager(platform);

        InputManager.ChangeCursorState(asked);

        Assert.Equal(new CursorState(visible, held), InputManager.Cursor);
    }

    /// <summary>
    /// C# lets a number be cast to an enum unchecked, so a value such as 7 can reach the method.
    /// </summary>
    [Theory]
    [InlineData(CursorLockMode.None)]
    [InlineData((CursorLockMode)7)]
    public void A_cursor_request_other_than_locked_or_confined_frees_the_cursor_and_never_throws(CursorLockMode asked)
    {
        StartManager();

        InputManager.ChangeCursorState(asked);

        Assert.Equal(CursorState.Free, InputManager.Cursor);
    }

    [Theory]
    [InlineData(PlatformType.MOBILE, ControlDeviceType.Mobile)]
    [InlineData(PlatformType.XBOX, ControlDeviceType.Gamepad)]
    public void Phones_and_consoles_keep_their_device(PlatformType platform, ControlDeviceType device)
    {
        StartManager(platform);
        _input.Backend.Tap("<Keyboard>/k");
        _input.Step(2);

        Assert.Equal(device, InputManager.CurrentControlDevice);
        Assert.Empty(_announced);
    }

    [Fact]
    public void Unplugging_the_gamepad_in_play_pauses_behind_the_notice_until_a_button_after_half_a_second()
    {
        var manager = StartManager();
        _input.Backend.ConnectGamepad();
        _input.Host.StepSeconds(2.5);
        _input.Backend.DisconnectGamepad();

        // The manager finds the loss by itself as frames pass, so the test waits up to 3 s for the
        // notice instead of counting frames.
        Assert.True(_input.Host.StepUntil(() => manager.NoticeOpen, 3));
        Assert.True(_notice!.ActiveSelf);
        Assert.Equal(0, _input.Host.Time.TimeScale);

        _input.Backend.Tap("<Keyboard>/k");
        _input.Step(2);
        // Two frames, about 0.03 s, are well inside the half second in which a press does not
        // close the notice.
        Assert.True(manager.NoticeOpen);

        _input.Host.StepSeconds(0.5);
        _input.Backend.Tap("<Mouse>/leftButton");
        _input.Step();
        Assert.False(manager.NoticeOpen);
        Assert.False(_notice.ActiveSelf);
        Assert.Equal(1, _input.Host.Time.TimeScale);
    }

    [Fact]
    public void A_pause_menu_stays_paused_after_the_notice()
    {
        var manager = StartManager();
        // Time is stopped before the notice opens, so closing it must bring back the 0 it found
        // and not a plain 1.
        _input.Host.Time.TimeScale = 0;

        manager.DisconnectController();
        _input.Host.StepSeconds(0.6);
        _input.Backend.Tap("<Keyboard>/k");
        _input.Step();

        Assert.False(manager.NoticeOpen);
        Assert.Equal(0, _input.Host.Time.TimeScale);
    }

    [Fact]
    public void A_second_disconnect_while_the_notice_is_open_still_lets_play_resume()
    {
        var manager = StartManager();
        manager.DisconnectController();
        _input.Host.StepSeconds(0.2);
        // Time already stands at 0 because of the first call. Saving that 0 as the scale to return
        // to would leave the game frozen once the notice closes.
        manager.DisconnectController();
        _input.Host.StepSeconds(0.4);

        _input.Backend.Tap("<Gamepad>/buttonSouth");
        _input.Backend.ConnectGamepad();
        _input.Step();

        Assert.False(manager.NoticeOpen);
        Assert.Equal(1, _input.Host.Time.TimeScale);
    }

    [Fact]
    public void Without_a_manager_cursor_requests_change_nothing()
    {
        InputManager.ChangeCursorState(CursorLockMode.Locked);

        Assert.Equal(CursorState.Free, InputManager.Cursor);
    }

    [Fact]
    public void Steady_play_with_the_manager_allocates_nothing_per_frame()
    {
        StartManager();
        _input.Backend.ConnectGamepad();
        _input.Backend.Press("<Keyboard>/w");
        // Three seconds of play come first so that one-time allocations made while starting up
        // fall outside the measured second.
        _input.Host.StepSeconds(3);

        Assert.Equal(0, AllocationMeter.Steady(() => _input.Host.StepSeconds(1)));
    }

    [Fact]
    public void A_copy_in_the_next_hero_leaves_the_hero_removes_itself_and_touches_nothing()
    {
        var first = StartManager();
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        // A manager starting on a Linux desktop would choose PC, so a copy that ran the setup
        // would show by overwriting this value.
        InputManager.Platform = PlatformType.MOBILE;
        var level = _input.Host.Engine.Scenes.CreateEmpty("Level", LoadSceneMode.Single);
        var hero = level.CreateObject("Hero");

        var copy = hero.CreateChild("Input Manager").AddComponent<InputManager>();
        _input.Step();

        Assert.True(first.IsAlive);
        Assert.False(copy.IsAlive);
        Assert.True(hero.IsAlive);
        Assert.Empty(hero.Transform.Children);
        Assert.Same(first, InputManager.Instance);
        Assert.Equal(PlatformType.MOBILE, InputManager.Platform);
        Assert.Equal(new CursorState(true, CursorLockMode.Confined), InputManager.Cursor);
        Assert.True(InputManager.KeyActions!.Player.Enabled);
        // The list holds just the first manager's two assets; a copy that had registered its own
        // would lengthen it.
        Assert.Equal([InputManager.KeyActions.Asset, first.keyActionsUI!], _input.Input.Assets);
    }
}
