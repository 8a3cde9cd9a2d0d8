namespace Veyra.Platform.Input;

/// <summary>A way of playing ("KeyboardMouse", "XboxController", "Mobile"): the binding group it uses and the devices it needs.</summary>
public sealed class InputControlScheme
{
    public InputControlScheme(string name, string bindingGroup, IReadOnlyList<DeviceRequirement> devices)
    {
        Name = name;
        BindingGroup = bindingGroup;
        Devices = devices;
    }

    public string Name { get; }

    public string BindingGroup { get; }

    public IReadOnlyList<DeviceRequirement> Devices { get; }

    public bool Uses(InputDeviceKind device)
    {
        foreach (var requirement in Devices)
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
        foreach (var requirement in Devices)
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
