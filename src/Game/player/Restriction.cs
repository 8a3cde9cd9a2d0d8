namespace Larkspoke.Veyra;

/// <summary>
/// One of a level's speed restrictions, as listed on the level's <see cref="MovementSpeedRestriction"/>. It holds the
/// hero while the hero stands in its zone (a <see cref="RestrictionZone"/>), or for a conversation: from the start of
/// <see cref="startSequence"/> to the end of <see cref="endSequence"/>. A conversation that ends a zoned restriction
/// also switches the zone off, so the hero goes free for good.
/// </summary>
public sealed class Restriction
{
    public RestrictionType restrictionType = RestrictionType.Walk;

    /// <summary>The conversation whose start restricts; it counts only together with <see cref="endSequence"/>, which lifts.</summary>
    public DialogSequence? startSequence;

    /// <summary>The conversation whose end lifts the restriction.</summary>
    public DialogSequence? endSequence;

    /// <summary>The zone that restricts while the hero is inside it; none for a restriction started by a conversation or a level script.</summary>
    public RestrictionZone? proximityTrigger;

    private DialogSequence? _boundStart;
    private DialogSequence? _boundEnd;

    public MovementSpeedRestriction? SpeedRestriction { get; private set; }

    public void Bind(MovementSpeedRestriction speedRestriction)
    {
        SpeedRestriction = speedRestriction;
        if (startSequence is { IsAlive: true } start && endSequence is { IsAlive: true })
        {
            _boundStart = start;
            start.OnDialogStart += Restrict;
        }
        if (endSequence is { IsAlive: true } end)
        {
            _boundEnd = end;
            end.OnDialogEnd += OnEndSequenceEnded;
        }
        if (proximityTrigger is not null)
        {
            proximityTrigger.Entered += Restrict;
            proximityTrigger.Left += LiftRestriction;
        }
    }

    public void Unbind()
    {
        if (_boundStart is not null)
        {
            _boundStart.OnDialogStart -= Restrict;
            _boundStart = null;
        }
        if (_boundEnd is not null)
        {
            _boundEnd.OnDialogEnd -= OnEndSequenceEnded;
            _boundEnd = null;
        }
        if (proximityTrigger is not null)
        {
            proximityTrigger.Entered -= Restrict;
            proximityTrigger.Left -= LiftRestriction;
        }
        SpeedRestriction = null;
    }

    public void Restrict() => SpeedRestriction?.ActivateRestriction(this);

    public void LiftRestriction() => SpeedRestriction?.LiftRestriction(this);

    /// <summary>Switches the zone off, so the hero no longer sets it off.</summary>
    public void DisableProximityTrigger() => proximityTrigger?.SceneObject.SetActive(false);

    private void OnEndSequenceEnded()
    {
        DisableProximityTrigger();
        LiftRestriction();
    }
}
