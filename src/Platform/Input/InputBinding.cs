namespace Veyra.Platform.Input;

/// <summary>
/// One binding of an action as the asset lists it: a control path, or a 2D composite head followed by its parts.
/// Its index in <see cref="InputAction.Bindings"/> counts heads and parts alike; overrides name it by that index.
/// </summary>
public sealed class InputBinding
{
    private static readonly string[] NoGroups = Array.Empty<string>();

    internal InputBinding(InputAction action, int index, string name, string path, string groups,
        string processors, string interactions, CompositePart part, bool isComposite)
    {
        Action = action;
        Index = index;
        Name = name;
        Path = path;
        Groups = groups;
        GroupList = groups.Length == 0 ? NoGroups : groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Processors = processors;
        Interactions = interactions;
        Part = part;
        IsComposite = isComposite;
    }

    public InputAction Action { get; }

    public int Index { get; }

    /// <summary>The name of a composite ("WASD"); empty for others.</summary>
    public string Name { get; }

    /// <summary>The control path the asset gives, or the composite ("2DVector(mode=2)") of a head.</summary>
    public string Path { get; }

    /// <summary>The path set at run time by rebinding, or null.</summary>
    public string? OverridePath { get; private set; }

    public string EffectivePath => OverridePath ?? Path;

    /// <summary>The binding groups as written ("KeyboardMouse;XboxController").</summary>
    public string Groups { get; }

    public IReadOnlyList<string> GroupList { get; }

    public string Processors { get; }

    public string Interactions { get; }

    public CompositePart Part { get; }

    public bool IsComposite { get; }

    public bool IsPartOfComposite => Part != CompositePart.None;

    /// <summary>False while a binding mask or the device list rules it out; it then reads zero.</summary>
    public bool IsActive { get; internal set; } = true;

    internal ControlPath Control { get; private set; }

    internal InputProcessor[] ProcessorList { get; set; } = Array.Empty<InputProcessor>();

    internal InputInteraction[] InteractionList { get; set; } = Array.Empty<InputInteraction>();

    internal CompositeMode Mode { get; set; }

    public bool InGroup(string group)
    {
        foreach (var own in GroupList)
        {
            if (own.Equals(group, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    internal void Resolve(ControlPath control) => Control = control;

    /// <summary>Sets or clears the run-time path; a path that does not parse leaves the binding as it was.</summary>
    internal bool TrySetOverride(string? path, out string error)
    {
        error = "";
        if (IsComposite)
        {
            error = $"binding {Index} of '{Action.FullName}' is a composite head; override its parts";
            return false;
        }
        if (path is null)
        {
            OverridePath = null;
            Control = ControlPath.Parse(Path);
            return true;
        }
        if (!ControlPathParser.TryParse(path, out var control, out error))
        {
            return false;
        }
        OverridePath = path;
        Control = control;
        return true;
    }

    public override string ToString() => IsComposite ? $"{Name} ({Path})" : EffectivePath;
}
