using Veyra.Platform.Content;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The one place that knows the platform and the control device in use. The first manager created in a run
/// survives every scene change and owns the shared <see cref="KeyActions"/>; later copies (one rides in each
/// hero) remove themselves. It keeps the cursor state the window applies, announces device changes, and
/// pauses the game behind a notice when the gamepad is unplugged.
/// </summary>
public sealed class InputManager : Component
{
    [Inject(Optional = true)]
    private InputSystem? _input = null;

    /// <summary>Below this time scale a menu holds the game.</summary>
    public const float MenuTimeScale = 0.1f;

    private const double GamepadCheckInterval = 2;
    private const double NoticeGrace = 0.5;

    /// <summary>
    /// A second action asset for the user interface ("Input/KeyActionsUI"), with a control scheme per device.
    /// The manager has it sampled while it is enabled.
    /// </summary>
    public InputActionAsset? keyActionsUI;

    /// <summary>
    /// Reports the player's control scheme. When the scene places none, the manager makes one on a child
    /// that follows the shared <see cref="KeyActions"/>.
    /// </summary>
    public PlayerInput? controls;

    /// <summary>The notice shown while a gamepad is unplugged.</summary>
    public SceneObject? controllerDisconnectInterface;

    private readonly List<string> _gamepadNames = new();
    private ControlDeviceType _currentControlDevice = ControlDeviceType.None;
    private KeyActions? _keyActions;
    private RoutineHandle _gamepadCheck;
    private bool _isDuplicate;
    private bool _joystickDialogue;
    private bool _wasZeroScale;
    private bool _active;

    public static event ControlTypeChange? ControlTypeEvent;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref ControlTypeEvent);
    }

    public static InputManager? Instance { get; private set; }

    public static PlatformType Platform { get; set; } = PlatformType.none;

    public static KeyActions? KeyActions => Instance?._keyActions;

    public static InputActionAsset? KeyActionsUI => Instance?.keyActionsUI;

    public static ControlDeviceType CurrentControlDevice => Instance?._currentControlDevice ?? ControlDeviceType.None;

    /// <summary>What the window should do with the cursor now; a free cursor while no manager lives.</summary>
    public static CursorState Cursor => Instance?.CursorNow ?? CursorState.Free;

    /// <summary>True while the disconnect notice waits for a button.</summary>
    public bool NoticeOpen => _active;

    private CursorState CursorNow { get; set; } = CursorState.Free;

    public static void SetPlatformType(PlatformType platform) => Platform = platform;

    /// <summary>
    /// Asks for a locked (play) or confined (menu) cursor; any other state frees it. A touch device always shows a
    /// confined cursor and a gamepad always hides a locked one, whatever is asked.
    /// </summary>
    public static void ChangeCursorState(CursorLockMode state)
    {
        var manager = Instance;
        if (manager is null)
        {
            return;
        }
        manager.CursorNow = manager._currentControlDevice switch
        {
            ControlDeviceType.Mobile => new CursorState(true, CursorLockMode.Confined),
            ControlDeviceType.Gamepad => new CursorState(false, CursorLockMode.Locked),
            _ => state switch
            {
                CursorLockMode.Confined => new CursorState(true, CursorLockMode.Confined),
                CursorLockMode.Locked => new CursorState(false, CursorLockMode.Locked),
                // Anything else lets the cursor go free in the window: a stray request must not stop the game.
                _ => CursorState.Free,
            },
        };
    }

    /// <summary>Pauses the game behind the notice until any button is pressed.</summary>
    public void DisconnectController()
    {
        // While the notice is already open the pause is ours: only the first disconnect says what to restore.
        if (!_active)
        {
            _wasZeroScale = Time.TimeScale < MenuTimeScale;
        }
        if (Time.TimeScale >= MenuTimeScale)
        {
            Time.TimeScale = 0;
        }
        controllerDisconnectInterface?.SetActive(true);
        if (!_active)
        {
            _active = true;
            StartRoutine(WaitForActionPress());
        }
    }

    protected override void OnCreate()
    {
        Transform.SetParent(null);
        // A manager left by an engine that is no longer running (a restarted game, an earlier test) is no rival.
        if (Instance is { IsAlive: true } && Instance != this && Instance.Engine == Engine)
        {
            _isDuplicate = true;
            Engine.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossScenes();
        _keyActions = CreateKeyActions();
        if (controls is null && _keyActions is not null)
        {
            controls = CreateControls(_keyActions.Asset);
        }
    }

    protected override void OnEnable()
    {
        if (_isDuplicate)
        {
            return;
        }
        if (keyActionsUI is not null && _input is { } system)
        {
            system.Register(keyActionsUI);
            keyActionsUI.Enable();
        }
        Platform = LaunchOptions.Current.ChoosePlatform(Platform);
        switch (Platform)
        {
            case PlatformType.MOBILE:
                ChangeCursorState(CursorLockMode.Confined);
                _currentControlDevice = ControlDeviceType.Mobile;
                break;
            case PlatformType.XBOX:
                ChangeCursorState(CursorLockMode.Locked);
                _currentControlDevice = ControlDeviceType.Gamepad;
                OnControlsChanged(controls);
                StartGamepadCheck();
                break;
            case PlatformType.PC:
                if (controls is not null)
                {
                    controls.ControlsChanged += OnControlsChanged;
                }
                ChangeCursorState(CursorLockMode.Locked);
                _currentControlDevice = ControlDeviceType.KeyboardMouse;
                OnControlsChanged(controls);
                StartGamepadCheck();
                break;
        }
        _keyActions?.Enable();
    }

    protected override void OnDisable()
    {
        if (_isDuplicate)
        {
            return;
        }
        _keyActions?.Disable();
        keyActionsUI?.Disable();
        if (controls is not null)
        {
            controls.ControlsChanged -= OnControlsChanged;
        }
        if (_gamepadCheck.IsRunning)
        {
            StopRoutine(_gamepadCheck);
        }
    }

    protected override void OnDestroy()
    {
        if (_isDuplicate)
        {
            return;
        }
        if (Instance == this)
        {
            Instance = null;
        }
        _keyActions?.Dispose();
        _keyActions = null;
    }

    private KeyActions? CreateKeyActions()
    {
        var system = _input;
        if (system is null)
        {
            Log.Error($"{Describe()}: the engine has no input system, so the game's actions cannot be read");
            return null;
        }
        var root = (Engine.Scenes.Source as ContentLibrary)?.Root ?? GameContent.FindRoot();
        if (root is null)
        {
            Log.Error($"{Describe()}: no content folder holds '{KeyActions.ContentPath}'");
            return null;
        }
        try
        {
            var actions = KeyActions.Load(root);
            actions.Register(system);
            RestoreBindingOverrides(actions);
            return actions;
        }
        catch (Exception exception) when (exception is ContentException or IOException)
        {
            Log.Error($"{Describe()}: the game's actions could not be loaded: {exception.Message}");
            return null;
        }
    }

    /// <summary>
    /// Starts rebinding one binding of the game's actions to the next control the player presses; when it
    /// completes, the player's choices are stored, so the next run starts with them. Null without a manager.
    /// </summary>
    public static InputRebindOperation? StartRebind(InputAction action, int bindingIndex, InputDeviceKind onlyDevice = InputDeviceKind.None)
    {
        if (Instance is not { _keyActions: { } actions } manager || manager._input is not { } system)
        {
            return null;
        }
        var operation = system.StartRebind(action, bindingIndex, onlyDevice);
        operation.Finished += done =>
        {
            if (!done.IsCanceled)
            {
                AppStorage.BindingOverrides = actions.Asset.SaveBindingOverridesAsJson();
            }
        };
        return operation;
    }

    private static void RestoreBindingOverrides(KeyActions actions)
    {
        if (GameRuntime.HasPreferences && AppStorage.BindingOverrides is { Length: > 0 } stored)
        {
            actions.Asset.LoadBindingOverridesFromJson(stored);
        }
    }

    /// <summary>The player's input on a child of the manager, so it survives scene loads with it.</summary>
    private PlayerInput CreateControls(InputActionAsset asset)
    {
        var holder = SceneObject.CreateChild("Player controls");
        holder.SetActive(false);
        var player = holder.AddComponent<PlayerInput>();
        player.actions = asset;
        holder.SetActive(true);
        return player;
    }

    /// <summary>Follows the scheme of the device the player picked up; the cursor and the event follow a change.</summary>
    private void OnControlsChanged(PlayerInput? player)
    {
        // Before the first sample no scheme is known; reading that as the keyboard would take the gamepad
        // from a console that just started.
        var scheme = player?.CurrentControlScheme ?? "";
        if (scheme.Length == 0)
        {
            return;
        }
        ControlDeviceType device;
        if (scheme == KeyActions.XboxControllerSchemeName)
        {
            if (_currentControlDevice == ControlDeviceType.Gamepad)
            {
                return;
            }
            device = ControlDeviceType.Gamepad;
            _currentControlDevice = device;
            ChangeCursorState(CursorLockMode.Locked);
        }
        else
        {
            if (_currentControlDevice == ControlDeviceType.KeyboardMouse)
            {
                return;
            }
            device = ControlDeviceType.KeyboardMouse;
            _currentControlDevice = device;
            if (Time.TimeScale < MenuTimeScale)
            {
                ChangeCursorState(CursorLockMode.Confined);
            }
        }
        ControlTypeEvent?.Invoke(device);
    }

    private void StartGamepadCheck()
    {
        if (!_gamepadCheck.IsRunning && _input is not null)
        {
            _gamepadCheck = StartRoutine(CheckGamepads());
        }
    }

    private IEnumerator<Wait> CheckGamepads()
    {
        var input = _input!;
        while (true)
        {
            yield return Wait.ForRealSeconds(GamepadCheckInterval);
            input.GetGamepadNames(_gamepadNames);
            if (_gamepadNames.Count == 0)
            {
                continue;
            }
            if (_gamepadNames[0].Length > 0)
            {
                _joystickDialogue = true;
            }
            else if (_joystickDialogue)
            {
                _joystickDialogue = false;
                DisconnectController();
            }
        }
    }

    private IEnumerator<Wait> WaitForActionPress()
    {
        yield return Wait.ForRealSeconds(NoticeGrace);
        var anyButtons = _keyActions?.Player.AnyButtons;
        yield return Wait.Until(() => anyButtons is null || anyButtons.Triggered);
        if (!_wasZeroScale)
        {
            Time.TimeScale = 1;
        }
        controllerDisconnectInterface?.SetActive(false);
        _active = false;
    }
}
