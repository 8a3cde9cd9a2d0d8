using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Caps the hero's gait in a level's story zones. The cap always derives from every restriction still
/// active: any walk zone caps the hero to a walk, else any run zone to a run, else the hero goes free,
/// so lifting one zone never frees a hero still standing in another.
/// </summary>
public sealed class MovementSpeedRestriction : Component
{
    /// <summary>The divisor of the hero's speeds while walking (not sprinting) or walk-restricted.</summary>
    public const float WalkSlowingFactor = 4.8f;

    /// <summary>The divisor while run-restricted: forward at a third of the sprint.</summary>
    public const float RunSlowingFactor = 2.4f;

    public List<Restriction> restrictions = new();

    private readonly List<Restriction> _walkRestrictions = new();
    private readonly List<Restriction> _runRestrictions = new();
    private float _slowingFactor = WalkSlowingFactor;

    public float SlowingFactor => _slowingFactor;

    /// <summary>True while any restriction holds the hero.</summary>
    public bool IsRunningRestricted => _walkRestrictions.Count > 0 || _runRestrictions.Count > 0;

    /// <summary>The strongest active restriction.</summary>
    public RestrictionType CurrentRestriction =>
        _walkRestrictions.Count > 0 ? RestrictionType.Walk
        : _runRestrictions.Count > 0 ? RestrictionType.Run
        : RestrictionType.NoRestriction;

    public void ActivateRestriction(Restriction restriction)
    {
        var list = ListFor(restriction.restrictionType);
        if (list is not null && !list.Contains(restriction))
        {
            list.Add(restriction);
        }
        UpdateFactor();
    }

    public void LiftRestriction(Restriction restriction)
    {
        _walkRestrictions.Remove(restriction);
        _runRestrictions.Remove(restriction);
        UpdateFactor();
    }

    protected override void OnCreate()
    {
        foreach (var restriction in restrictions)
        {
            restriction.Bind(this);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var restriction in restrictions)
        {
            restriction.Unbind();
        }
    }

    private List<Restriction>? ListFor(RestrictionType type) => type switch
    {
        RestrictionType.Walk => _walkRestrictions,
        RestrictionType.Run => _runRestrictions,
        _ => null,
    };

    private void UpdateFactor() =>
        _slowingFactor = CurrentRestriction == RestrictionType.Run ? RunSlowingFactor : WalkSlowingFactor;
}
