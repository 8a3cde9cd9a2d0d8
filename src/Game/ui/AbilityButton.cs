using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// One of the HUD's three ability buttons. It carries one ability at a time, chosen from its entries in the
/// selection menu. A tap fires the ability through the HUD's gate; holding it opens the selection menu. After
/// a press the gate let through it shows the ability's active phase (a glow in the ability's colour) and then
/// the cooldown (a ring, the first child's image, that empties). Inner Strength, a toggle, always sits here
/// on button two: its next press ends the boost and goes straight into the cooldown.
/// </summary>
public sealed class AbilityButton : Component
{
    /// <summary>Written to <see cref="CooldownTime"/> to end the phase under way at once.</summary>
    public const float PhaseCut = -50f;

    /// <summary>Seconds after the start before the button checks that its ability is unlocked.</summary>
    public const float AvailabilityDelay = 0.1f;

    public const float GlowFadeTime = 0.25f;

    [Inject]
    private PlayerUIController playerUIController = null!;

    [Inject]
    private AbilitiesUnlocker abilitiesUnlocker = null!;

    [Inject]
    private AbilityChangeMenu abilityChangeMenu = null!;

    /// <summary>The HUD's index of this button, 1 to 3.</summary>
    public int buttonIndex = 1;

    /// <summary>Holding the button this long opens the selection menu.</summary>
    public float buttonHoldDuration = 2f;

    /// <summary>The ability the button carries; the level's starting one until an unlock puts another here.</summary>
    public AbilityConfigData? currentAbility;

    /// <summary>This button's entries in the selection menu.</summary>
    public List<AbilitySelector> abilitySelectors = new(3);

    /// <summary>Takes the ability's colour during the active phase.</summary>
    public Image? glowImage;
    public CanvasGroup? glowCanvasGroup;
    public StrenghtAbilitySpawner? strengthAbilitySpawner;

    /// <summary>How long the button has been held.</summary>
    public float buttonHoldTimer;

    /// <summary>A release before this many seconds counts as a tap.</summary>
    public float clickTimer = 0.2f;

    public bool buttonDown;

    private Image? _cooldownImage;
    private Button? _button;
    private RoutineHandle _cooldownRoutine;
    private RoutineHandle _holdRoutine;
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    /// <summary>Raised on every press of an interactable ability button.</summary>
    public static event Action? AbilityClicked;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref AbilityClicked);
    }

    public int ButtonIndex => buttonIndex;

    public AbilityConfigData? CurrentAbility => currentAbility;

    public List<AbilitySelector> AbilitySelectors => abilitySelectors;

    /// <summary>The button widget on this object.</summary>
    public Button? AbilityButtonButton => _button ??= GetComponent<Button>();

    /// <summary>The button's own picture, where the ability's images are drawn.</summary>
    public Image? AbilityImage => AbilityButtonButton?.TargetGraphic as Image ?? GetComponent<Image>();

    /// <summary>The cooldown ring.</summary>
    public Image? CooldownImage => _cooldownImage;

    /// <summary>The ability's active phase is shown.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The display runs: active phase or cooldown.</summary>
    public bool IsOnCooldown { get; private set; }

    /// <summary>Time left in the phase under way; <see cref="PhaseCut"/> or 0 ends it at once.</summary>
    public float CooldownTime { get; set; }

    /// <summary>Inner Strength is on: the next cooldown start switches it off.</summary>
    public bool IsItInnerStrength { get; private set; }

    public bool IsInteractable
    {
        get => AbilityButtonButton is not { interactable: false };
        set
        {
            if (AbilityButtonButton is { } button)
            {
                button.interactable = value;
            }
        }
    }

    /// <summary>Whether one of this button's menu entries offers the type.</summary>
    public bool IsAbilityHere(AbilityType type)
    {
        foreach (var selector in abilitySelectors)
        {
            if (selector is { IsAlive: true, abilityConfigData: { } record } && record.abilityType == type)
            {
                return true;
            }
        }
        return false;
    }

    public bool IsAbilityHere(AbilityConfigData ability) => IsAbilityHere(ability.abilityType);

    /// <summary>The press of the button: starts the hold watch.</summary>
    public void OnPointerDown()
    {
        if (!IsInteractable)
        {
            return;
        }
        AbilityClicked?.Invoke();
        StopRoutine(_holdRoutine);
        buttonDown = true;
        _holdRoutine = StartRoutine(HoldWatch());
    }

    /// <summary>The release: a tap fires the ability; a longer press does nothing (a 2 s hold opened the menu).</summary>
    public void OnPointerUp()
    {
        if (!IsInteractable)
        {
            return;
        }
        buttonDown = false;
        if (buttonHoldTimer < clickTimer)
        {
            UseAbility();
        }
        buttonHoldTimer = 0;
    }

    public void UseAbility()
    {
        if (currentAbility is not null)
        {
            playerUIController.OnAbilityClick(currentAbility, buttonIndex);
        }
    }

    /// <summary>Puts another ability on the button; a running Inner Strength is switched off first.</summary>
    public void SwitchAbility(AbilityConfigData abilityConfigData)
    {
        ArgumentNullException.ThrowIfNull(abilityConfigData);
        if (currentAbility is { } current && current.abilityType == abilityConfigData.abilityType)
        {
            return;
        }
        if (currentAbility is { abilityType: AbilityType.InnerStrength } innerStrength)
        {
            if (IsItInnerStrength && IsActive)
            {
                CooldownTime = PhaseCut;
                ToggleBarsFire(false);
                playerUIController.OnAbilityClick(innerStrength, buttonIndex);
                StrengthSpawner?.InnerStrengthEnd();
            }
            // Switched away, the toggle is off whatever the gate did with the press above.
            IsItInnerStrength = false;
        }
        if (IsOnCooldown || IsActive)
        {
            CooldownTime = PhaseCut;
            ToggleBarsFire(false);
        }
        currentAbility = abilityConfigData;
        abilitiesUnlocker.SetAbilitiesImages(abilityConfigData.abilityImageIndex, this);
    }

    /// <summary>
    /// Starts the display for <paramref name="timer"/> seconds (active phase and cooldown together), cutting
    /// short one under way. For Inner Strength each start flips the toggle; the start that finds it on ends
    /// the boost, so the display goes straight into the full cooldown.
    /// </summary>
    public void StartCooldown(float timer)
    {
        if (IsOnCooldown || IsActive)
        {
            CooldownTime = PhaseCut;
            ToggleBarsFire(false);
            SetRing(0, shown: false);
            IsActive = false;
            IsOnCooldown = false;
            StopRoutine(_cooldownRoutine);
        }
        _cooldownRoutine = StartRoutine(CooldownTimer(timer));
        if (currentAbility is not { abilityType: AbilityType.InnerStrength })
        {
            return;
        }
        if (IsItInnerStrength)
        {
            CooldownTime = PhaseCut;
            ToggleBarsFire(false);
            StrengthSpawner?.InnerStrengthEnd();
        }
        else
        {
            ToggleBarsFire(true);
        }
        IsItInnerStrength = !IsItInnerStrength;
    }

    /// <summary>Ends the active phase now; the full cooldown follows.</summary>
    public void StopDurationAndStartCooldown()
    {
        if (IsActive)
        {
            CooldownTime = 0;
        }
    }

    /// <summary>Fades the glow in or out.</summary>
    public void ToggleBarsFire(bool visible)
    {
        if (glowCanvasGroup is not { } group)
        {
            return;
        }
        if (Tweens is { } tweens)
        {
            tweens.Kill(group);
            tweens.Fade(group, visible ? 1 : 0, GlowFadeTime);
        }
        else
        {
            group.alpha = visible ? 1 : 0;
        }
    }

    /// <summary>Releases the hold and opens the selection menu with this button's other entries.</summary>
    public void ShowBar()
    {
        buttonDown = false;
        buttonHoldTimer = 0;
        abilityChangeMenu.ShowBar();
    }

    /// <summary>The delayed call by name after the start: an unlocked ability makes the button usable.</summary>
    public void DelayChecker()
    {
        if (currentAbility is { } ability && abilitiesUnlocker.IsUnlocked(ability.abilityType))
        {
            IsInteractable = true;
        }
        strengthAbilitySpawner ??= SceneObject.Scene?.FindComponent<StrenghtAbilitySpawner>();
    }

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        _cooldownImage = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Image>() : null;
        if (_button is PressAndHoldButton pressAndHold)
        {
            pressAndHold.OnDown.AddListener(OnPointerDown);
            pressAndHold.OnUp.AddListener(OnPointerUp);
        }
    }

    protected override void OnStart()
    {
        if (glowCanvasGroup is not null)
        {
            glowCanvasGroup.alpha = 0;
        }
        SetRing(0, shown: false);
        CallLater(nameof(DelayChecker), AvailabilityDelay);
    }

    protected override void OnDestroy()
    {
        if (_button is PressAndHoldButton pressAndHold)
        {
            pressAndHold.OnDown.RemoveListener(OnPointerDown);
            pressAndHold.OnUp.RemoveListener(OnPointerUp);
        }
    }

    private IEnumerator<Wait> HoldWatch()
    {
        while (buttonDown)
        {
            yield return Wait.EndOfFrame;
            buttonHoldTimer += Time.DeltaTime;
            if (buttonHoldTimer >= buttonHoldDuration)
            {
                abilityChangeMenu.ShowBar();
                buttonDown = false;
            }
        }
    }

    private IEnumerator<Wait> CooldownTimer(float timer)
    {
        IsOnCooldown = true;
        CooldownTime = 0;
        var cooldown = currentAbility?.cooldownTime ?? 0;
        if (timer > cooldown)
        {
            IsActive = true;
            CooldownTime = timer;
            if (glowImage is not null && currentAbility?.abilityColor is { } material)
            {
                glowImage.color = material.color;
            }
            ToggleBarsFire(true);
            while (CooldownTime > cooldown)
            {
                yield return Wait.EndOfFrame;
                CooldownTime -= Time.DeltaTime;
            }
            ToggleBarsFire(false);
            timer = cooldown;
            IsActive = false;
            if (IsItInnerStrength && CooldownTime > PhaseCut)
            {
                // The boost ran its whole duration: the toggle is off, so the next press switches it on again.
                IsItInnerStrength = false;
            }
        }
        CooldownTime = timer;
        SetRing(cooldown > 0 && timer < cooldown ? timer / cooldown : 1, shown: true);
        while (CooldownTime > 0)
        {
            yield return Wait.EndOfFrame;
            CooldownTime -= Time.DeltaTime;
            if (_cooldownImage is { } ring && cooldown > 0)
            {
                ring.FillAmount -= Time.DeltaTime / cooldown;
            }
        }
        SetRing(0, shown: false);
        IsOnCooldown = false;
    }

    private void SetRing(float fill, bool shown)
    {
        if (_cooldownImage is { } ring)
        {
            ring.FillAmount = fill;
            ring.Enabled = shown;
        }
    }

    private StrenghtAbilitySpawner? StrengthSpawner => strengthAbilitySpawner is { IsAlive: true } spawner ? spawner
        : strengthAbilitySpawner = SceneObject.Scene?.FindComponent<StrenghtAbilitySpawner>();

    private TweenSystem? Tweens => _tweens;
}
