using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// One of the HUD's three ability buttons: the ability it carries now, the abilities it may switch between,
/// and its two timed phases after a press that passed the HUD's gate: the active phase (the ability's
/// duration) and then the cooldown, shown by a filled image that runs down from full to empty.
/// </summary>
public sealed class AbilityButton : Component
{
    /// <summary>The HUD's index of this button, 1 to 3.</summary>
    public int buttonIndex = 1;
    public Button? button;

    /// <summary>The cooldown display: full when the cooldown starts, empty when the button is ready.</summary>
    public Image? cooldownFill;
    public AbilityConfigData? currentAbility;

    /// <summary>The abilities this button offers in the selection menu.</summary>
    public List<AbilityConfigData> abilities = new();

    private float _activeLeft;
    private float _cooldownLeft;
    private float _cooldownLength;
    private PlayerUIController? _hud;

    public bool IsActive { get; private set; }

    public bool IsOnCooldown => _cooldownLeft > 0;

    public bool IsInteractable
    {
        get => button is not { interactable: false };
        set
        {
            if (button is not null)
            {
                button.interactable = value;
            }
        }
    }

    public bool IsAbilityHere(AbilityType type)
    {
        foreach (var ability in abilities)
        {
            if (ability.abilityType == type)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A press the HUD accepted: the active phase starts, or, pressed again while active (a toggle such as
    /// Inner Strength), the active phase ends and the cooldown starts.
    /// </summary>
    public void StartDurationAndCooldown()
    {
        if (IsActive)
        {
            StopDurationAndStartCooldown();
            return;
        }
        var duration = currentAbility?.abilityDuration ?? 0;
        if (duration > 0)
        {
            IsActive = true;
            _activeLeft = duration;
            SetFill(1);
            return;
        }
        StopDurationAndStartCooldown();
    }

    /// <summary>Ends the active phase at once and starts the cooldown of the current ability.</summary>
    public void StopDurationAndStartCooldown()
    {
        IsActive = false;
        _activeLeft = 0;
        _cooldownLength = currentAbility?.cooldownTime ?? 0;
        _cooldownLeft = _cooldownLength;
        SetFill(IsOnCooldown ? 1 : 0);
    }

    protected override void OnStart()
    {
        _hud = SceneObject.GetComponentInParent<PlayerUIController>();
        button?.OnClick.AddListener(OnClick);
        SetFill(0);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (IsActive)
        {
            _activeLeft -= dt;
            if (_activeLeft <= 0)
            {
                StopDurationAndStartCooldown();
            }
            return;
        }
        if (!IsOnCooldown)
        {
            return;
        }
        _cooldownLeft = Math.Max(0, _cooldownLeft - dt);
        SetFill(_cooldownLength > 0 ? _cooldownLeft / _cooldownLength : 0);
    }

    private void OnClick()
    {
        if (currentAbility is not null)
        {
            _hud?.OnAbilityClick(currentAbility, buttonIndex);
        }
    }

    private void SetFill(float amount)
    {
        if (cooldownFill is not null)
        {
            cooldownFill.FillAmount = amount;
        }
    }
}
