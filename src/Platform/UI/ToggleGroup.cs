using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>When on, the toggle that is on may be switched off, leaving none on.</summary>
    public bool allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, or null.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in _toggles)
            {
                if (toggle.isOn)
                {
                    return toggle;
                }
            }
            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    /// <summary>Switches every toggle off (only when switching off is allowed).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        if (!allowSwitchOff)
        {
            return;
        }
        foreach (var toggle in _toggles)
        {
            toggle.ForceOff(notify);
        }
    }

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
        {
            return;
        }
        _toggles.Add(toggle);
        // A toggle joining while another is on gives way, so the group never holds two.
        if (toggle.isOn)
        {
            foreach (var other in _toggles)
            {
                if (other != toggle && other.isOn)
                {
                    toggle.ForceOff(notify: false);
                    break;
                }
            }
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);


    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        foreach (var toggle in _toggles)
        {
            if (toggle != keep)
            {
                toggle.ForceOff(notify);
            }
        }
    }
}
