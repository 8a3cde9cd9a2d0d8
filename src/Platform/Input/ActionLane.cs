using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// Bindings of an action that share one set of interactions: those without interactions of their own
/// (run by the action's interactions, or by its kind), or one binding that names its own.
/// The strongest reading of the lane drives it; <see cref="Step"/> says what the action should report.
/// </summary>
internal sealed class ActionLane
{
    private readonly InteractionState[] _states;
    private readonly PhaseChanges[] _changes;
    private int _leader = -1;
    private bool _valueInProgress;
    private double _valueStartTime;
    private Vector2 _lastReportedValue;

    public ActionLane(BindingSlot[] slots, InputInteraction[] interactions)
    {
        Slots = slots;
        Interactions = interactions;
        _states = new InteractionState[interactions.Length == 0 ? 1 : interactions.Length];
        _changes = new PhaseChanges[_states.Length];
    }

    public BindingSlot[] Slots { get; }

    /// <summary>Empty when the action's kind decides when it fires.</summary>
    public InputInteraction[] Interactions { get; }

    /// <summary>The lane's strongest reading at the last step.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The interaction behind the changes the last step returned.</summary>
    public InteractionKind Interaction { get; private set; }

    /// <summary>When the press or value behind the last step's changes began.</summary>
    public double StartTime { get; private set; }

    public Vector2 Strongest()
    {
        var best = Vector2.Zero;
        foreach (var slot in Slots)
        {
            best = InputAction.Stronger(slot.Value, best);
        }
        return best;
    }

    /// <summary>Steps the interactions, or the rule of a button or value action that has none.</summary>
    public PhaseChanges Step(InputActionType type, double now)
    {
        Value = Strongest();
        if (Interactions.Length > 0)
        {
            return StepInteractions(now);
        }
        Interaction = InteractionKind.Default;
        if (type == InputActionType.Button)
        {
            var changes = _states[0].Step(InputInteraction.Default, Value.Length(), now);
            StartTime = _states[0].StartTime;
            return changes;
        }
        return StepValue(now);
    }

    /// <summary>On enabling: what the lane reads now is where it starts from.</summary>
    public void Baseline()
    {
        var magnitude = Strongest().Length();
        for (var i = 0; i < _states.Length; i++)
        {
            _states[i].Baseline(Interactions.Length == 0 ? InputInteraction.Default : Interactions[i], magnitude);
        }
    }

    public void Reset()
    {
        for (var i = 0; i < _states.Length; i++)
        {
            _states[i].Reset();
        }
        _leader = -1;
        _valueInProgress = false;
        Value = Vector2.Zero;
        _lastReportedValue = Vector2.Zero;
    }

    /// <summary>
    /// Several interactions: the first to start leads and only the leader is reported. When the leader cancels
    /// while another is still under way (a tap that became a hold), that one takes over and the action stays
    /// started. Once the leader is done, the others drop the press.
    /// </summary>
    private PhaseChanges StepInteractions(double now)
    {
        var magnitude = Value.Length();
        for (var i = 0; i < Interactions.Length; i++)
        {
            _changes[i] = _states[i].Step(Interactions[i], magnitude, now);
        }
        if (_leader < 0)
        {
            _leader = FirstStarted();
            if (_leader < 0)
            {
                return PhaseChanges.None;
            }
        }
        var leader = _leader;
        var changes = _changes[leader];
        if ((changes & PhaseChanges.Canceled) != 0)
        {
            var heir = FindHeir(leader);
            if (heir >= 0)
            {
                _leader = heir;
                leader = heir;
                changes = _changes[heir] & ~PhaseChanges.Started;
            }
        }
        if ((changes & (PhaseChanges.Canceled | PhaseChanges.Ended)) != 0)
        {
            _leader = -1;
            for (var j = 0; j < _states.Length; j++)
            {
                if (j != leader)
                {
                    _states[j].Abandon();
                }
            }
        }
        Interaction = Interactions[leader].Kind;
        StartTime = _states[leader].StartTime;
        return changes;
    }

    private int FirstStarted()
    {
        for (var i = 0; i < _changes.Length; i++)
        {
            if ((_changes[i] & PhaseChanges.Started) != 0)
            {
                return i;
            }
        }
        return -1;
    }

    private int FindHeir(int leader)
    {
        for (var j = 0; j < _states.Length; j++)
        {
            if (j != leader && (_states[j].InProgress || (_changes[j] & PhaseChanges.Performed) != 0))
            {
                return j;
            }
        }
        return -1;
    }

    /// <summary>A value starts when it leaves zero, performs on every change and cancels back at zero.</summary>
    private PhaseChanges StepValue(double now)
    {
        var value = Value;
        if (!_valueInProgress)
        {
            if (value == Vector2.Zero)
            {
                return PhaseChanges.None;
            }
            _valueInProgress = true;
            _valueStartTime = now;
            _lastReportedValue = value;
            StartTime = now;
            return PhaseChanges.Started | PhaseChanges.Performed;
        }
        StartTime = _valueStartTime;
        if (value == _lastReportedValue)
        {
            return PhaseChanges.None;
        }
        _lastReportedValue = value;
        if (value == Vector2.Zero)
        {
            _valueInProgress = false;
            return PhaseChanges.Canceled;
        }
        return PhaseChanges.Performed;
    }
}
