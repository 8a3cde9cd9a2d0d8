using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Input;

/// <summary>
/// An input action asset at run time: maps of actions, control schemes, binding masks, the control scheme
/// of the device used last (with a notification when it changes) and the run-time binding overrides.
/// It takes part in sampling once an <see cref="InputSystem"/> registers it.
/// </summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> _maps = new();
    private readonly List<InputControlScheme> _schemes = new();
    private readonly List<InputAction> _actions = new();
    private string[]? _maskGroups;
    private IReadOnlyList<InputDeviceKind>? _devices;
    private Log? _log;

    public InputActionAsset(string name, string sourceFile = "")
    {
        Name = name;
        SourceFile = sourceFile;
    }

    /// <summary>Raised when the control scheme changes because the player picked up another device.</summary>
    public event Action<InputActionAsset>? ControlsChanged;

    public string Name { get; }

    /// <summary>The file it was loaded from, for messages; empty for one built in code.</summary>
    public string SourceFile { get; }

    public IReadOnlyList<InputActionMap> Maps => _maps;

    public IReadOnlyList<InputControlScheme> ControlSchemes => _schemes;

    /// <summary>Every action of every map, in asset order.</summary>
    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The scheme of the device used last; before any use, the first scheme whose devices are present.</summary>
    public InputControlScheme? CurrentControlScheme { get; private set; }

    public bool AutoSwitchControlScheme { get; set; } = true;

    public bool Enabled
    {
        get
        {
            foreach (var map in _maps)
            {
                if (map.Enabled)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Binding groups the asset is limited to ("XboxController;Mouse"); null for none. Bindings outside read zero.</summary>
    public string? BindingMask
    {
        get => _maskGroups is null ? null : string.Join(';', _maskGroups);
        set
        {
            _maskGroups = SplitGroups(value);
            RefreshBindingActivity();
        }
    }

    /// <summary>The devices the asset listens to; null for all of them.</summary>
    public IReadOnlyList<InputDeviceKind>? Devices
    {
        get => _devices;
        set
        {
            _devices = value;
            RefreshBindingActivity();
        }
    }

    internal long SampleCount { get; private set; }

    internal double Now { get; private set; }

    /// <summary>The system that samples this asset, once registered.</summary>
    internal InputSystem? System { get; set; }

    public void Enable()
    {
        foreach (var map in _maps)
        {
            map.Enable();
        }
    }

    public void Disable()
    {
        foreach (var map in _maps)
        {
            map.Disable();
        }
    }

    public InputActionMap? FindMap(string name)
    {
        foreach (var map in _maps)
        {
            if (map.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return map;
            }
        }
        return null;
    }

    /// <summary>An action by "Map/Action", or by its name alone (the first map that has it).</summary>
    public InputAction? FindAction(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            return FindMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);
        }
        foreach (var map in _maps)
        {
            var action = map.FindAction(nameOrPath);
            if (action is not null)
            {
                return action;
            }
        }
        return null;
    }

    public bool Contains(InputAction action) => action.Map.Asset == this;

    public InputControlScheme? FindControlScheme(string name)
    {
        foreach (var scheme in _schemes)
        {
            if (scheme.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
            {
                return scheme;
            }
        }
        return null;
    }

    public void RemoveAllBindingOverrides()
    {
        foreach (var action in _actions)
        {
            for (var i = 0; i < action.Bindings.Count; i++)
            {
                if (action.Bindings[i].OverridePath is not null)
                {
                    action.RemoveBindingOverride(i);
                }
            }
        }
    }

    /// <summary>The run-time overrides as a JSON string, for the preference store.</summary>
    public string SaveBindingOverridesAsJson() => BindingOverrides.Save(this);

    /// <summary>
    /// Replaces the overrides with those in <paramref name="json"/>. Entries that name no binding or no valid
    /// path are skipped and logged; false when any was.
    /// </summary>
    public bool LoadBindingOverridesFromJson(string json)
    {
        var errors = BindingOverrides.Load(this, json);
        foreach (var error in errors)
        {
            ReportError($"binding overrides of '{Name}': {error}");
        }
        return errors.Count == 0;
    }

    public override string ToString() => Name;

    internal InputActionMap AddMap(string name)
    {
        var map = new InputActionMap(this, name);
        _maps.Add(map);
        return map;
    }

    internal void AddScheme(InputControlScheme scheme) => _schemes.Add(scheme);

    /// <summary>Called once the maps are complete.</summary>
    internal void Seal()
    {
        _actions.Clear();
        foreach (var map in _maps)
        {
            _actions.AddRange(map.Actions);
        }
        RefreshBindingActivity();
    }

    internal void AttachLog(Log? log) => _log = log;

    internal void ReportError(string text, Exception? exception = null)
    {
        if (exception is null)
        {
            _log?.Error(text);
        }
        else
        {
            _log?.Error(text, exception);
        }
    }

    internal void Update(InputState state, InputDeviceKind lastUsed, double now)
    {
        SampleCount++;
        Now = now;
        UpdateControlScheme(state, lastUsed);
        foreach (var action in _actions)
        {
            if (action.Enabled)
            {
                action.Update(state, now, SampleCount);
            }
        }
    }

    private void UpdateControlScheme(InputState state, InputDeviceKind lastUsed)
    {
        if (_schemes.Count == 0)
        {
            return;
        }
        if (CurrentControlScheme is null)
        {
            CurrentControlScheme = FirstSatisfied(state, InputDeviceKind.None);
            return;
        }
        if (!AutoSwitchControlScheme)
        {
            return;
        }
        var lost = !CurrentControlScheme.IsSatisfiedBy(state);
        var moved = lastUsed != InputDeviceKind.None && !CurrentControlScheme.Uses(lastUsed);
        if (!lost && !moved)
        {
            return;
        }
        var next = FirstSatisfied(state, moved ? lastUsed : InputDeviceKind.None);
        if (next is null || next == CurrentControlScheme)
        {
            return;
        }
        CurrentControlScheme = next;
        try
        {
            ControlsChanged?.Invoke(this);
        }
        catch (Exception exception)
        {
            ReportError($"a controls-changed handler of '{Name}' failed", exception);
        }
    }

    private InputControlScheme? FirstSatisfied(InputState state, InputDeviceKind device)
    {
        foreach (var scheme in _schemes)
        {
            if ((device == InputDeviceKind.None || scheme.Uses(device)) && scheme.IsSatisfiedBy(state))
            {
                return scheme;
            }
        }
        return null;
    }

    internal void RefreshBindingActivity()
    {
        foreach (var action in _actions)
        {
            foreach (var binding in action.Bindings)
            {
                binding.IsActive = binding.IsComposite
                    || (PassesMask(binding, _maskGroups) && PassesMask(binding, action.Map.MaskGroups) && DeviceAllowed(binding));
            }
        }
    }

    private bool DeviceAllowed(InputBinding binding)
    {
        if (_devices is null)
        {
            return true;
        }
        foreach (var device in _devices)
        {
            if (device == binding.Control.Device)
            {
                return true;
            }
        }
        return false;
    }

    private static bool PassesMask(InputBinding binding, string[]? groups)
    {
        if (groups is null)
        {
            return true;
        }
        foreach (var group in groups)
        {
            if (binding.InGroup(group))
            {
                return true;
            }
        }
        return false;
    }

    internal static string[]? SplitGroups(string? mask) =>
        string.IsNullOrWhiteSpace(mask) ? null : mask.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
