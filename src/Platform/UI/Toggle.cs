namespace Veyra.Platform.UI;

/// <summary>
/// An on/off switch: a click or submit flips it; its <see cref="graphic"/> (the check mark) is
/// shown only while it is on. In a <see cref="ToggleGroup"/> turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public bool isOn;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic;

    public ToggleGroup? group;

    private ToggleGroup? _registeredGroup;

    public UiValueEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    /// <summary>Moves the toggle into another group (or none), keeping the group's one-on rule.</summary>
    public void SetGroup(ToggleGroup? newGroup)
    {
        group = newGroup;
        if (IsActiveAndEnabled)
        {
            Register();
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData) => Flip();

    public virtual void OnSubmit() => Flip();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Register();
        ShowValue();
    }

    protected internal override void OnDisable()
    {
        _registeredGroup?.Unregister(this);
        _registeredGroup = null;
        base.OnDisable();
    }

    protected internal override void Refresh()
    {
        base.Refresh();
        Register();
        ShowValue();
    }

    private void Register()
    {
        if (_registeredGroup == group)
        {
            return;
        }
        _registeredGroup?.Unregister(this);
        _registeredGroup = group;
        group?.Register(this);
    }

    private void Flip()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool on, bool notify)
    {
        if (IsActiveAndEnabled)
        {
            Register();
        }
        if (on == isOn)
        {
            return;
        }
        // The toggle that is on in a group may not switch off unless the group allows none on.
        if (!on && _registeredGroup is not null && !_registeredGroup.allowSwitchOff)
        {
            return;
        }
        isOn = on;
        if (on)
        {
            _registeredGroup?.TurnOthersOff(this, notify);
        }
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(on);
        }
    }

    /// <summary>Used by the group, which has already decided.</summary>
    internal void ForceOff(bool notify)
    {
        if (!isOn)
        {
            return;
        }
        isOn = false;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(false);
        }
    }

    private void ShowValue()
    {
        if (graphic is not null && graphic.Enabled != isOn)
        {
            graphic.Enabled = isOn;
        }
    }
}
