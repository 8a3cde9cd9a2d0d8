namespace Veyra.Platform.Input;

/// <summary>A way of playing ("KeyboardMouse", "XboxController", "Mobile"): the binding group it uses and the devices it needs.</summary>
public sealed class InputControlScheme
{
    private readonly DeviceRequirement[] _devices;

    public InputControlScheme(string name, string bindingGroup, IReadOnlyList<DeviceRequirement> devices)
    {
        Name = name;
        BindingGroup = bindingGroup;
        _devices = devices.ToArray();
    }

    public string Name { get; }

    public string BindingGroup { get; }

    public IReadOnlyList<DeviceRequirement> Devices => _devices;

    public bool Uses(InputDeviceKind device)
    {
        foreach (var requirement in _devices)
        {
            if (requirement.Device == device)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True when every device it cannot do without is present.</summary>
    public bool IsSatisfiedBy(InputState state)
    {
        foreach (var requirement in _devices)
        {
            if (!requirement.Optional && !state.IsPresent(requirement.Device))
            {
                return false;
            }
        }
        return true;
    }

    public override string ToString() => Name;
}
