namespace Larkspoke.Veyra;

/// <summary>A level zone's cap on the hero's gait.</summary>
public enum RestrictionType
{
    NoRestriction = 0,
    Run = 1,
    Walk = 2,
}
