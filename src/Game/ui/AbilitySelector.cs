using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// One entry of the ability selection menu: one ability that one HUD button may carry. It is usable once
/// its ability is unlocked; choosing it puts the ability on its button, and a cooldown under way on the entry
/// follows the ability there. It shows the same phases as its button.
/// </summary>
public sealed class AbilitySelector : Component
{
    [Inject]
    private AbilitiesUnlocker abilitiesUnlocker = null!;

    [Inject]
    private AbilityChangeMenu abilityChangeMenu = null!;

    public AbilityConfigData? abilityConfigData;

    /// <summary>The HUD button this entry belongs to.</summary>
    public AbilityButton? abilityButton;
    public Image? glowImage;
    public CanvasGroup? glowCanvasGroup;

    /// <summary>The ability has an active phase worth showing.</summary>
    public bool isAbilityWithDuration;

    /// <summary>Shown while this entry's ability is its button's current one.</summary>
    public SceneObject? selectedImage;
    public Button? selectionButton;

    private Image? _cooldownImage;
    private bool _isActive;
    private bool _isOnCooldown;
    private RoutineHandle _cooldownRoutine;
    private bool _subscribed;

    public AbilityConfigData? AbilityConfigData => abilityConfigData;

    public float CooldownTime { get; set; }

    public bool IsActive => _isActive;

    public bool IsOnCooldown => _isOnCooldown;

    public bool IsInteractable => selectionButton is { interactable: true };

    /// <summary>The entry's click: its ability goes on its button, with the cooldown the entry still shows.</summary>
    public void SelectAbility()
    {
        if (abilityConfigData is not { } record || abilityButton is not { } button)
        {
            return;
        }
        if (button.currentAbility is not { } current || current.abilityType != record.abilityType)
        {
            button.SwitchAbility(record);
            button.StartCooldown(_isOnCooldown ? CooldownTime : 0);
            CloseOnTouch();
            abilityChangeMenu.SetSelectedAbilitiesInMenu();
            return;
        }
        CloseOnTouch();
    }

    /// <summary>Starts the display, or, while one runs, ends its phase under way.</summary>
    public void StartCooldown(float timer)
    {
        if (_cooldownRoutine.IsRunning)
        {
            CooldownTime = 0;
            return;
        }
        _cooldownRoutine = StartRoutine(CooldownTimer(timer));
    }

    public void StopDurationAndStartCooldown()
    {
        if (_isActive)
        {
            CooldownTime = 0;
        }
    }

    public void ToggleBarsFire(bool visible)
    {
        if (glowCanvasGroup is not null)
        {
            glowCanvasGroup.alpha = visible ? 1 : 0;
        }
    }

    public void SetAsSelected(bool isSelected) => selectedImage?.SetActive(isSelected);

    /// <summary>After every unlock: the entry checks again whether its ability is usable.</summary>
    public void Init() => CallLater(nameof(CheckAvailability), AbilityButton.AvailabilityDelay);

    /// <summary>The delayed availability check: usable exactly when the ability is unlocked.</summary>
    public void CheckAvailability()
    {
        if (selectionButton is not null)
        {
            selectionButton.interactable = abilityConfigData is { } record && abilitiesUnlocker.IsUnlocked(record.abilityType);
        }
    }

    protected override void OnCreate()
    {
        selectionButton ??= GetComponent<Button>();
        selectionButton?.OnClick.AddListener(SelectAbility);
        _cooldownImage = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
        if (isAbilityWithDuration)
        {
            if (glowImage is not null && abilityConfigData?.abilityColor is { } material)
            {
                glowImage.color = material.color;
            }
            ToggleBarsFire(false);
        }
        else if (glowImage is not null)
        {
            glowImage.Enabled = false;
        }
        SetRing(0, shown: false);
    }

    protected override void OnEnable()
    {
        if (!_subscribed)
        {
            abilitiesUnlocker.newAbilityUnlockEvent += Init;
            _subscribed = true;
        }
    }

    protected override void OnStart() => Init();

    protected override void OnDisable()
    {
        if (_subscribed)
        {
            abilitiesUnlocker.newAbilityUnlockEvent -= Init;
            _subscribed = false;
        }
    }

    protected override void OnDestroy() => selectionButton?.OnClick.RemoveListener(SelectAbility);

    private void CloseOnTouch()
    {
        if (abilityChangeMenu.isMobile)
        {
            abilityChangeMenu.HideBar();
        }
    }

    private IEnumerator<Wait> CooldownTimer(float timer)
    {
        _isOnCooldown = true;
        CooldownTime = 0;
        var cooldown = abilityConfigData?.cooldownTime ?? 0;
        if (isAbilityWithDuration && timer > cooldown)
        {
            _isActive = true;
            CooldownTime = timer;
            ToggleBarsFire(true);
            while (CooldownTime > cooldown && !InnerStrengthSwitchedOff)
            {
                yield return Wait.NextFrame;
                CooldownTime -= Time.DeltaTime;
            }
            ToggleBarsFire(false);
            timer = cooldown;
            _isActive = false;
        }
        CooldownTime = timer;
        SetRing(1, shown: true);
        while (CooldownTime > 0)
        {
            yield return Wait.NextFrame;
            CooldownTime -= Time.DeltaTime;
            if (_cooldownImage is { } ring && cooldown > 0)
            {
                ring.FillAmount -= Time.DeltaTime / cooldown;
            }
        }
        SetRing(0, shown: false);
        _isOnCooldown = false;
    }

    private bool InnerStrengthSwitchedOff =>
        abilityConfigData is { abilityType: AbilityType.InnerStrength } && abilityButton is { IsItInnerStrength: false };

    private void SetRing(float fill, bool shown)
    {
        if (_cooldownImage is { } ring)
        {
            ring.FillAmount = fill;
            ring.Enabled = shown;
        }
    }
}
