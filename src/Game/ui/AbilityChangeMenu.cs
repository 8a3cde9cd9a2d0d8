using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The ability selection menu (the "bar"): each HUD button's entries, from which the player puts another
/// learnt ability on a button. While it is open the game is paused and the hero held. On a touch screen the
/// bar slides in from the side; with keys or a gamepad the menu waits off screen and is brought to its
/// place in the middle. It opens only once the level allows it (Haste learnt, or the level's set).
/// It also starts each accepted press's cooldown display on the button and on the button's entries.
/// </summary>
public sealed class AbilityChangeMenu : Component
{
    public const float BarSlideTime = 0.5f;
    public const float DimAlpha = 0.2f;
    public const float DimInTime = 0.1f;
    public const float DimOutTime = 1f;
    public static readonly Vector2 HiddenPosition = new(-10000, -10000);

    [Inject]
    private GameManager gameManager = null!;

    /// <summary>Touch layout: the bar slides in. Follows the HUD's controls when the menu starts.</summary>
    public bool isMobile;

    /// <summary>The sliding bar of the touch layout.</summary>
    public RectTransform? abilitiesBar;

    /// <summary>Dims the screen while the menu is open.</summary>
    public Image? fadeInOutImage;

    /// <summary>The entry selected first for gamepad and keyboard navigation.</summary>
    public Selectable? firstAbilityButton;

    public AbilityButton? abilityButtonOne;
    public AbilityButton? abilityButtonTwo;
    public AbilityButton? abilityButtonThree;
    public List<AbilitySelector> abilityOneList = new();
    public List<AbilitySelector> abilityTwoList = new();
    public List<AbilitySelector> abilityThreeList = new();

    private readonly Dictionary<AbilityButton, List<AbilitySelector>> _abilitySetterDictionary = new();
    private PlayerUIController? _playerController;
    private float _barStartingPos;
    [Inject(Optional = true)]
    private UiSystem? _current = null;
    private bool _isShown;
    private RectTransform? _defaultPosition;
    private Vector2 _shownPosition;
    private InputAction? _menuAction;
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public bool IsShown => _isShown;

    /// <summary>Opens the menu, or closes it when it is open; nothing until the level allows the menu.</summary>
    public void ShowBar()
    {
        if (!gameManager.IsAbilityMenuActive)
        {
            return;
        }
        if (_isShown)
        {
            HideBar();
            return;
        }
        if (isMobile)
        {
            SlideBar(0);
        }
        else if (_defaultPosition is { } rect)
        {
            rect.anchoredPosition = _shownPosition;
        }
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        Dim(DimAlpha, DimInTime);
        _current?.SetSelected(null);
        _current?.SetSelected(firstAbilityButton?.SceneObject);
        _playerController?.SetAbilityMenuActive(true);
        gameManager.PlayerController?.BlockMovement(true);
        _isShown = true;
        SetSelectedAbilitiesInMenu();
        Time.TimeScale = 0;
    }

    public void HideBar()
    {
        if (!_isShown)
        {
            return;
        }
        InputManager.ChangeCursorState(CursorLockMode.Locked);
        if (isMobile)
        {
            SlideBar(_barStartingPos);
        }
        else if (_defaultPosition is { } rect)
        {
            rect.anchoredPosition = HiddenPosition;
        }
        Dim(0, DimOutTime);
        Time.TimeScale = 1;
        _playerController?.SetAbilityMenuActive(false);
        gameManager.PlayerController?.UnlockMovement();
        _current?.SetSelected(null);
        _isShown = false;
    }

    /// <summary>Each entry shows its mark exactly when its ability is what its button carries now.</summary>
    public void SetSelectedAbilitiesInMenu()
    {
        for (var i = 0; i < abilityOneList.Count; i++)
        {
            MarkSelected(abilityButtonOne, abilityOneList, i);
            MarkSelected(abilityButtonTwo, abilityTwoList, i);
            MarkSelected(abilityButtonThree, abilityThreeList, i);
        }
    }

    /// <summary>
    /// A press passed the HUD's gate: the button shows the ability's active phase and cooldown, and so do
    /// the button's entries of the same ability.
    /// </summary>
    public void ActivateAbilityHandler(AbilityButton currentAbility)
    {
        ArgumentNullException.ThrowIfNull(currentAbility);
        if (currentAbility.currentAbility is not { } record)
        {
            return;
        }
        var timer = record.cooldownTime + record.abilityDuration;
        currentAbility.StartCooldown(timer);
        if (!_abilitySetterDictionary.TryGetValue(currentAbility, out var entries))
        {
            return;
        }
        foreach (var entry in entries)
        {
            if (entry.abilityConfigData is { } ability && ability.abilityType == record.abilityType)
            {
                entry.StartCooldown(timer);
            }
        }
    }

    /// <summary>The entries of a button, empty for a button the menu does not hold.</summary>
    public IReadOnlyList<AbilitySelector> EntriesOf(AbilityButton button) =>
        _abilitySetterDictionary.TryGetValue(button, out var entries) ? entries : [];

    protected override void OnStart()
    {
        _playerController = gameManager.PlayerUiController;
        isMobile = _playerController.IsMobile;
        _barStartingPos = abilitiesBar?.anchoredPosition.X ?? 0;
        if (!isMobile)
        {
            // Keys and gamepads move the whole menu, so its bar sits at its shown place inside it.
            if (abilitiesBar is not null)
            {
                abilitiesBar.anchoredPosition = new Vector2(0, abilitiesBar.anchoredPosition.Y);
            }
            _defaultPosition = RectTransform.Ensure(SceneObject);
            _shownPosition = _defaultPosition.anchoredPosition;
            _defaultPosition.anchoredPosition = HiddenPosition;
        }
        if (InputManager.KeyActions is { IsDisposed: false } actions)
        {
            _menuAction = actions.Player.AbilityMenu;
            _menuAction.Performed += OnAbilityMenuPerformed;
        }
        Pair(abilityButtonOne, abilityOneList);
        Pair(abilityButtonTwo, abilityTwoList);
        Pair(abilityButtonThree, abilityThreeList);
    }

    protected override void OnDestroy()
    {
        if (_menuAction is not null)
        {
            _menuAction.Performed -= OnAbilityMenuPerformed;
            _menuAction = null;
        }
    }

    private void OnAbilityMenuPerformed(InputActionContext context) => ShowBar();

    private void Pair(AbilityButton? button, List<AbilitySelector> entries)
    {
        if (button is not null)
        {
            _abilitySetterDictionary[button] = entries;
        }
    }

    private static void MarkSelected(AbilityButton? button, List<AbilitySelector> entries, int index)
    {
        if (button is null || index >= entries.Count || entries[index] is not { } entry)
        {
            return;
        }
        entry.SetAsSelected(entry.abilityConfigData is { } ability && button.currentAbility is { } current
            && ability.abilityType == current.abilityType);
    }

    private void SlideBar(float x)
    {
        if (abilitiesBar is not { } bar)
        {
            return;
        }
        var target = new Vector2(x, bar.anchoredPosition.Y);
        if (Tweens is not { } tweens)
        {
            bar.anchoredPosition = target;
            return;
        }
        tweens.Kill(bar);
        tweens.MoveAnchored(bar, target, BarSlideTime).SetUnscaledTime();
    }

    private void Dim(float alpha, float duration)
    {
        if (fadeInOutImage is not { } image)
        {
            return;
        }
        if (Tweens is not { } tweens)
        {
            image.Alpha = alpha;
            return;
        }
        tweens.Kill(image);
        tweens.Fade(image, alpha, duration).SetUnscaledTime();
    }

    private TweenSystem? Tweens => _tweens;
}
