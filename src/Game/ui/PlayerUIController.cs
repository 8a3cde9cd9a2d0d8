using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's in-level HUD and the switchboard between the player's hands and the gameplay code: the two
/// touch sticks with the movement stick's eight arrows, the health and energy bars, the crosshair and the
/// enemy panels, the ability buttons and their gate, the action slot (meditation, special action, block),
/// the touch lock-on, the in-level settings overlay and the pause menu. Off a touch platform the game
/// manager calls <see cref="DisableMobileInput"/>, which hides both sticks and wires the device actions
/// to the same handlers the buttons use.
/// </summary>
public sealed partial class PlayerUIController : Component
{
    public VariableJoystick? movementJoystick;
    public Joystick? cameraJoystick;

    /// <summary>The eight direction highlights around the movement stick, hidden until lit: 0 = forward, then clockwise.</summary>
    public List<SceneObject> joystickArrows = new();

    /// <summary>The pause menu; the HUD takes its object out of the HUD's canvas when created.</summary>
    public MenuPopupUI? menuCanvas;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    private bool _isMobile = true;
    private SceneObject? _lightupArrow;
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject(Optional = true)]
    private PhysicsWorld? _physics = null;

    [Inject(Optional = true)]
    private InputSystem? _input = null;

    [Inject(Optional = true)]
    private UiSystem? _ui = null;

    public MenuPopupUI? MenuCanvas => menuCanvas;

    public VariableJoystick? MovementJoystick => movementJoystick;

    public Joystick? CameraJoystick => cameraJoystick;

    /// <summary>False once <see cref="DisableMobileInput"/> ran: the device actions drive the hero.</summary>
    public bool IsMobile => _isMobile;

    public float MovementHorizontal => _isMobile && movementJoystick is { IsActiveAndEnabled: true } stick ? stick.Horizontal : 0;

    public float MovementVertical => _isMobile && movementJoystick is { IsActiveAndEnabled: true } stick ? stick.Vertical : 0;

    public float CameraHorizontal => _isMobile && cameraJoystick is { IsActiveAndEnabled: true } stick ? stick.Horizontal : 0;

    public float CameraVertical => _isMobile && cameraJoystick is { IsActiveAndEnabled: true } stick ? stick.Vertical : 0;

    /// <summary>Hides the touch sticks and hands the hero to the keyboard, mouse and gamepad.</summary>
    public void DisableMobileInput()
    {
        _isMobile = false;
        movementJoystick?.SceneObject.SetActive(false);
        cameraJoystick?.SceneObject.SetActive(false);
        AddEventsToInputs();
    }

    /// <summary>Keyboard/mouse or gamepad controls are active.</summary>
    public bool IsNotMobile => !_isMobile;

    /// <summary>The arrow lit now, or null.</summary>
    public SceneObject? LightupArrow => _lightupArrow;

    /// <summary>
    /// Lights the one arrow the hero's gait points along (forward speed <paramref name="vertical"/>, sideways
    /// <paramref name="horizontal"/>) and switches the one lit before off; standing still lights none.
    /// </summary>
    public void SetJoystickArrows(float vertical, float horizontal)
    {
        var index = ArrowFor(vertical, horizontal);
        var arrow = index >= 0 && index < joystickArrows.Count ? joystickArrows[index] : null;
        if (arrow == _lightupArrow)
        {
            return;
        }
        if (_lightupArrow is { IsAlive: true })
        {
            _lightupArrow.SetActive(false);
        }
        _lightupArrow = arrow;
        arrow?.SetActive(true);
    }

    /// <summary>The arrow of a gait, by the first matching row; -1 for none.</summary>
    public static int ArrowFor(float v, float h) =>
        v == 0 && h == 0 ? -1
        : v > 0 && h > -0.2f && h < 0.25f ? 0
        : v > 0 && h >= 0.25f && h < 0.95f ? 1
        : v >= -0.3f && v < 0.8f && h > 0.1f ? 2
        : v < 0 && h >= 0.25f && h < 0.95f ? 3
        : v < -0.1f && h > -0.25f && h < 0.25f ? 4
        : v >= -0.3f && v < 0.3f && h < 0 ? 6
        : v < 0 && h > -1 && h <= -0.25f ? 5
        : v > 0 && h > -1 && h <= -0.1f ? 7
        : -1;

    /// <summary>Leaves the level for the main menu at once.</summary>
    public void Reset()
    {
        menuCanvas?.Allow();
        _sceneLoaderManager?.LoadScene(Consts.SceneNames.Menu, false);
    }

    /// <summary>Cutscenes and single camera shots hide the whole HUD and show it again.</summary>
    public void ToggleUI(bool isActive)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = isActive;
        }
    }

    /// <summary>The buttons are taken and wired, and the bars and enemy panels start hidden.</summary>
    protected override void OnCreate()
    {
        TakeAbilityButtons();
        blockButton?.OnClick.AddListener(OnBlockClick);
        specialActionButton?.OnClick.AddListener(OnSpecialActionClick);
        meditaionButton?.OnDown.AddListener(OnMeditationDown);
        meditaionButton?.OnUp.AddListener(OnMeditationUp);
        WireSettingsToggles();
        // The pause menu stands apart from the HUD, so hiding the HUD never hides it.
        menuCanvas?.Transform.SetParent(null);
        foreach (var group in (ReadOnlySpan<CanvasGroup?>)[barsContainer, bossPanel, minionPanel])
        {
            if (group is not null)
            {
                group.alpha = 0;
            }
        }
    }

    protected override void OnStart()
    {
        ShowSettings();
        LockAbilities();
        if (_combat is null)
        {
            AttachHero(SceneObject.Scene?.FindComponent<PlayerCombat>());
        }
        if (_combat is not null)
        {
            _combat.CancelAbilityEvent += CancelAbilityUse;
        }
        if (_hero is not null)
        {
            _hero.OnRollStart += CancelAbilityUse;
        }
        if (!_isMobile)
        {
            AddEventsToInputs();
        }
    }

    protected override void OnFrame() => TouchLockOn();

    /// <summary>After every frame update, so the bars show this frame's values of the hero.</summary>
    protected override void OnAfterFrame() => FollowHero();

    protected override void OnPhysicsStep() => RaycastFromCrosshair();

    protected override void OnDestroy()
    {
        if (_combat is not null)
        {
            _combat.CancelAbilityEvent -= CancelAbilityUse;
        }
        if (_hero is not null)
        {
            _hero.OnRollStart -= CancelAbilityUse;
        }
        UnsubscribeEnemyEvents();
        RemoveEventsFromInputs();
        DropSettingsListeners();
        blockButton?.OnClick.RemoveListener(OnBlockClick);
        specialActionButton?.OnClick.RemoveListener(OnSpecialActionClick);
        meditaionButton?.OnDown.RemoveListener(OnMeditationDown);
        meditaionButton?.OnUp.RemoveListener(OnMeditationUp);
    }

    private TweenSystem? Tweens => _tweens;
}
