using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// A named action of a map ("Player/Ability3"): its bindings, its phase, the started / performed / canceled
/// notifications and the per-frame polling the game uses. When several bindings drive it at once, the
/// strongest reading wins. Notifications run inside the input sample, on real time.
/// </summary>
public sealed class InputAction
{
    private readonly List<InputBinding> _bindings = new();
    private ActionLane[] _lanes = Array.Empty<ActionLane>();
    private BindingSlot[] _slots = Array.Empty<BindingSlot>();
    private InputProcessor[] _processorList = Array.Empty<InputProcessor>();
    private InputInteraction[] _interactionList = Array.Empty<InputInteraction>();
    private Vector2 _value;
    private bool _down;
    private int _driver = -1;
    private long _sample;
    private long _performedAt = -1;
    private long _pressedAt = -1;
    private long _releasedAt = -1;
    private double _startTime;

    internal InputAction(InputActionMap map, string name, InputActionType type, string expectedControlType, string processors, string interactions)
    {
        Map = map;
        Name = name;
        Type = type;
        ExpectedControlType = expectedControlType;
        Processors = processors;
        Interactions = interactions;
    }

    public event Action<InputActionContext>? Started;

    public event Action<InputActionContext>? Performed;

    public event Action<InputActionContext>? Canceled;

    public InputActionMap Map { get; }

    public string Name { get; }

    /// <summary>"Map/Action".</summary>
    public string FullName => $"{Map.Name}/{Name}";

    public InputActionType Type { get; }

    /// <summary>The kind of control the action expects ("Button", "Vector2", "Axis", "Any"...), as the asset says.</summary>
    public string ExpectedControlType { get; }

    public string Processors { get; }

    public string Interactions { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled { get; private set; }

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>True when the value is 2D (a vector control type, a composite or a 2D control).</summary>
    public bool IsVectorValue { get; private set; }

    /// <summary>The strongest reading of the bindings this frame; a pass-through action gives the last one that changed.</summary>
    public T ReadValue<T>() => InputValue.Convert<T>(_value, IsVectorValue);

    public bool IsPressed => Enabled && _down;

    public bool WasPressedThisFrame => Enabled && _pressedAt == _sample && _sample == CurrentSample;

    public bool WasReleasedThisFrame => Enabled && _releasedAt == _sample && _sample == CurrentSample;

    /// <summary>True when the action performed during this frame's sample.</summary>
    public bool WasPerformedThisFrame => Enabled && _performedAt == _sample && _sample == CurrentSample;

    public bool Triggered => WasPerformedThisFrame;

    private long CurrentSample => Map.Asset.SampleCount;

    public void Enable()
    {
        if (Enabled)
        {
            return;
        }
        Enabled = true;
        Phase = InputActionPhase.Waiting;
        ResetLanes();
        var state = Map.Asset.System?.State;
        if (state is not null)
        {
            Settle(state);
        }
    }

    /// <summary>Disables the action; one that is in progress is canceled first.</summary>
    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }
        if (_driver >= 0)
        {
            _driver = -1;
            Raise(Canceled, InputActionPhase.Canceled, InteractionKind.Default, _value, Map.Asset.Now);
        }
        Enabled = false;
        Phase = InputActionPhase.Disabled;
        ResetLanes();
        _value = Vector2.Zero;
        _down = false;
    }

    /// <summary>Rebinds binding <paramref name="bindingIndex"/> to <paramref name="path"/> for this run; saved with the asset's overrides.</summary>
    public void ApplyBindingOverride(int bindingIndex, string path)
    {
        if (!TryApplyBindingOverride(bindingIndex, path, out var error))
        {
            throw new ArgumentException(error, nameof(path));
        }
    }

    public bool TryApplyBindingOverride(int bindingIndex, string? path, out string error)
    {
        if (bindingIndex < 0 || bindingIndex >= _bindings.Count)
        {
            error = $"'{FullName}' has no binding {bindingIndex}";
            return false;
        }
        if (!_bindings[bindingIndex].TrySetOverride(path, out error))
        {
            return false;
        }
        Map.Asset.RefreshBindingActivity();
        return true;
    }

    public void RemoveBindingOverride(int bindingIndex) => TryApplyBindingOverride(bindingIndex, null, out _);

    /// <summary>The index of the first binding to the path, or -1.</summary>
    public int FindBinding(string path)
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            if (_bindings[i].EffectivePath.Equals(path, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>What a prompt shows for the bindings in <paramref name="group"/> (all groups when null): "Space", "W/A/S/D | Up/Left/Down/Right".</summary>
    public string GetBindingDisplayString(string? group = null) => ControlDisplayNames.ForAction(this, group);

    public override string ToString() => FullName;

    internal InputBinding NewBinding(string name, string path, string groups, string processors, string interactions, CompositePart part, bool isComposite)
    {
        var binding = new InputBinding(this, _bindings.Count, name, path, groups, processors, interactions, part, isComposite);
        _bindings.Add(binding);
        return binding;
    }

    /// <summary>Builds the run-time slots and lanes once the bindings are parsed.</summary>
    internal void Build(InputProcessor[] processors, InputInteraction[] interactions)
    {
        _processorList = processors;
        _interactionList = interactions;
        var slots = new List<BindingSlot>();
        for (var i = 0; i < _bindings.Count; i++)
        {
            var head = _bindings[i];
            if (head.IsPartOfComposite)
            {
                continue;
            }
            var parts = new List<InputBinding>();
            if (head.IsComposite)
            {
                for (var j = i + 1; j < _bindings.Count && _bindings[j].IsPartOfComposite; j++)
                {
                    parts.Add(_bindings[j]);
                }
            }
            slots.Add(new BindingSlot(head, parts.ToArray(), _processorList));
        }
        _slots = slots.ToArray();
        IsVectorValue = ExpectedControlType is "Vector2" or "Stick" or "Dpad" or "Vector3" || HasVectorSlot();

        var shared = new List<BindingSlot>();
        var lanes = new List<ActionLane>();
        foreach (var slot in _slots)
        {
            if (slot.Head.InteractionList.Length > 0)
            {
                lanes.Add(new ActionLane(new[] { slot }, slot.Head.InteractionList));
            }
            else
            {
                shared.Add(slot);
            }
        }
        if (shared.Count > 0 || lanes.Count == 0)
        {
            lanes.Insert(0, new ActionLane(shared.ToArray(), _interactionList));
        }
        _lanes = lanes.ToArray();
    }

    private bool HasVectorSlot()
    {
        foreach (var slot in _slots)
        {
            if (slot.IsVector)
            {
                return true;
            }
        }
        return false;
    }

    internal void Update(InputState state, double now, long sample)
    {
        _sample = sample;
        var strongest = Vector2.Zero;
        foreach (var slot in _slots)
        {
            slot.Evaluate(state);
            strongest = Stronger(slot.Value, strongest);
        }
        _value = Type == InputActionType.PassThrough ? LastChanged(_value) : strongest;
        UpdatePolling(strongest.Length(), sample);
        for (var lane = 0; lane < _lanes.Length && Enabled; lane++)
        {
            UpdateLane(lane, now);
        }
    }

    private Vector2 LastChanged(Vector2 current)
    {
        foreach (var slot in _slots)
        {
            if (slot.Changed)
            {
                current = slot.Value;
            }
        }
        return current;
    }

    /// <summary>The reading with the larger magnitude; on a tie (within rounding) the one found first stays.</summary>
    internal static Vector2 Stronger(Vector2 candidate, Vector2 best) =>
        candidate.LengthSquared() > best.LengthSquared() + 1e-5f ? candidate : best;

    private void UpdatePolling(float magnitude, long sample)
    {
        var wasDown = _down;
        _down = wasDown ? magnitude >= InputDefaults.PressPoint * InputDefaults.ReleaseShare : magnitude >= InputDefaults.PressPoint;
        if (_down && !wasDown)
        {
            _pressedAt = sample;
        }
        else if (wasDown && !_down)
        {
            _releasedAt = sample;
        }
    }

    /// <summary>
    /// On enabling: what is held now counts as the starting point, so a button already down must be let go
    /// before it fires. A value action is left unsettled: it reports a value already there on the next sample.
    /// </summary>
    private void Settle(InputState state)
    {
        if (Type == InputActionType.Value)
        {
            return;
        }
        var strongest = Vector2.Zero;
        foreach (var slot in _slots)
        {
            slot.Evaluate(state);
            slot.Settle();
            strongest = Stronger(slot.Value, strongest);
        }
        _value = strongest;
        _down = strongest.Length() >= InputDefaults.PressPoint;
        foreach (var lane in _lanes)
        {
            lane.Baseline();
        }
    }

    private void UpdateLane(int index, double now)
    {
        var lane = _lanes[index];
        if (Type == InputActionType.PassThrough && lane.Interactions.Length == 0)
        {
            UpdatePassThrough(lane, now);
            return;
        }
        var changes = lane.Step(Type, now);
        Apply(index, changes, lane.Interaction, lane.Value, now, lane.StartTime);
    }

    private void UpdatePassThrough(ActionLane lane, double now)
    {
        foreach (var slot in lane.Slots)
        {
            if (!slot.Changed || !Enabled)
            {
                continue;
            }
            _value = slot.Value;
            _performedAt = _sample;
            Phase = InputActionPhase.Performed;
            Raise(Performed, InputActionPhase.Performed, InteractionKind.Default, slot.Value, now);
        }
    }

    /// <summary>Turns a lane's phase changes into notifications, unless another lane is driving the action.</summary>
    private void Apply(int lane, PhaseChanges changes, InteractionKind interaction, Vector2 value, double now, double startTime)
    {
        if (changes == PhaseChanges.None || (_driver >= 0 && _driver != lane))
        {
            return;
        }
        if ((changes & PhaseChanges.Started) != 0)
        {
            _driver = lane;
            _startTime = startTime;
            Phase = InputActionPhase.Started;
            Raise(Started, InputActionPhase.Started, interaction, value, now);
        }
        if ((changes & PhaseChanges.Performed) != 0 && Enabled)
        {
            Phase = InputActionPhase.Performed;
            _performedAt = _sample;
            Raise(Performed, InputActionPhase.Performed, interaction, value, now);
        }
        if ((changes & PhaseChanges.Canceled) != 0 && Enabled)
        {
            _driver = -1;
            Phase = InputActionPhase.Waiting;
            Raise(Canceled, InputActionPhase.Canceled, interaction, value, now);
        }
        if ((changes & PhaseChanges.Ended) != 0 && Enabled)
        {
            _driver = -1;
            Phase = InputActionPhase.Waiting;
        }
    }

    private void Raise(Action<InputActionContext>? handlers, InputActionPhase phase, InteractionKind interaction, Vector2 value, double now)
    {
        if (handlers is null)
        {
            return;
        }
        try
        {
            handlers(new InputActionContext(this, phase, interaction, value, now, _startTime));
        }
        catch (Exception exception)
        {
            Map.Asset.ReportError($"a {phase.ToString().ToLowerInvariant()} handler of '{FullName}' failed", exception);
        }
    }

    private void ResetLanes()
    {
        _driver = -1;
        foreach (var lane in _lanes)
        {
            lane.Reset();
        }
    }
}
