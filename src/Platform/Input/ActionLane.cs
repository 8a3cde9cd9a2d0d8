using System.Numerics;

namespace Veyra.Platform.Input;

/// <summary>
/// Bindings of an action that share one set of interactions: those without interactions of their own
/// (run by the action's interactions, or by its kind), or one binding that names its own.
/// The strongest reading of the lane drives it.
/// </summary>
internal sealed class ActionLane
{
    public ActionLane(BindingSlot[] slots, InputInteraction[] interactions)
    {
        Slots = slots;
        Interactions = interactions;
        States = new InteractionState[interactions.Length == 0 ? 1 : interactions.Length];
    }

    public BindingSlot[] Slots { get; }

    /// <summary>Empty when the action's kind decides when it fires.</summary>
    public InputInteraction[] Interactions { get; }

    public InteractionState[] States { get; }

    /// <summary>The interaction that leads while the lane is in progress, or -1.</summary>
    public int Leader = -1;

    /// <summary>For value actions without interactions: in progress since the value left zero.</summary>
    public bool ValueInProgress;

    public double ValueStartTime;

    public Vector2 Value;

    public Vector2 LastReportedValue;

    public Vector2 Strongest()
    {
        var best = Vector2.Zero;
        foreach (var slot in Slots)
        {
            best = InputAction.Stronger(slot.Value, best);
        }
        return best;
    }

    public void Reset()
    {
        for (var i = 0; i < States.Length; i++)
        {
            States[i].Reset();
        }
        Leader = -1;
        ValueInProgress = false;
        Value = Vector2.Zero;
        LastReportedValue = Vector2.Zero;
    }
}
