namespace Larkspoke.Veyra;

/// <summary>
/// One of a level's speed-restriction zones, as listed on the level's <see cref="MovementSpeedRestriction"/>.
/// The zone that hears the hero (a <see cref="RestrictionZone"/>) restricts and lifts it.
/// </summary>
public sealed class Restriction
{
    public RestrictionType restrictionType = RestrictionType.Walk;

    /// <summary>The zone that restricts while the hero is inside it; none for a restriction started by a level script.</summary>
    public RestrictionZone? proximityTrigger;

    public MovementSpeedRestriction? SpeedRestriction { get; private set; }

    public void Bind(MovementSpeedRestriction speedRestriction)
    {
        SpeedRestriction = speedRestriction;
        if (proximityTrigger is not null)
        {
            proximityTrigger.Entered += Restrict;
            proximityTrigger.Left += LiftRestriction;
        }
    }

    public void Unbind()
    {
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
}
