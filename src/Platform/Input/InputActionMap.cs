namespace Veyra.Platform.Input;

/// <summary>A named set of actions ("Player", "Movement", "UI") that is enabled and masked together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();
    private string[]? _maskGroups;

    internal InputActionMap(InputActionAsset asset, string name)
    {
        Asset = asset;
        Name = name;
    }

    public InputActionAsset Asset { get; }

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>True while any of its actions is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var action in _actions)
            {
                if (action.Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Binding groups this map is limited to ("KeyboardMouse;Mouse"), on top of the asset's; null for none.</summary>
    public string? BindingMask
    {
        get => _maskGroups is null ? null : string.Join(';', _maskGroups);
        set
        {
            _maskGroups = InputActionAsset.SplitGroups(value);
            Asset.RefreshBindingActivity();
        }
    }

    internal string[]? MaskGroups => _maskGroups;

    public void Enable()
    {
        foreach (var action in _actions)
        {
            action.Enable();
        }
    }

    public void Disable()
    {
        foreach (var action in _actions)
        {
            action.Disable();
        }
    }

    public InputAction? FindAction(string name)
    {
        foreach (var action in _actions)
        {
            if (action.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return action;
            }
        }
        return null;
    }

    /// <summary>The action by name; a missing one is an error in the caller's wiring.</summary>
    public InputAction this[string name] =>
        FindAction(name) ?? throw new KeyNotFoundException($"the input map '{Name}' has no action '{name}'");

    public override string ToString() => Name;

    internal InputAction AddAction(string name, InputActionType type, string expectedControlType, string processors, string interactions)
    {
        var action = new InputAction(this, name, type, expectedControlType, processors, interactions);
        _actions.Add(action);
        return action;
    }
}
