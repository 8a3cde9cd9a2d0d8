/*
 * Replays short scripts of entering and leaving restriction zones on one component and checks the
 * cap, the flag and the slowing factor left at the end. The component lives in an otherwise empty
 * scene, so no level or hero is involved. xUnit builds a new instance of the class for each row,
 * so no restriction carries over.
 */
using Veyra.Platform.Hosting;

namespace Larkspoke.Veyra.Tests;

public sealed class MovementSpeedRestrictionTests
{
    private readonly MovementSpeedRestriction _restrictions =
        new HeadlessHost().Engine.Scenes.CreateEmpty("Zones").CreateObject("Restrictions").AddComponent<MovementSpeedRestriction>();

    private readonly Restriction _walk = new() { restrictionType = RestrictionType.Walk };
    /// <summary>
    /// A second object of the same type shows that restrictions are told apart by instance: after
    /// "+w+W-w" this one still caps the hero at a walk.
    /// </summary>
    private readonly Restriction _secondWalk = new() { restrictionType = RestrictionType.Walk };
    private readonly Restriction _run = new() { restrictionType = RestrictionType.Run };

    /// <summary>
    /// Walk wins over run in either order, entering the same zone twice counts once, and lifting a
    /// zone that is not active changes nothing. Without a restriction the factor is the walking
    /// one.
    /// </summary>
    public static TheoryData<string, RestrictionType, float> Sequences => new()
    {
        // + enters a zone, - leaves it; w, W = two walk zones, r = a run zone
        { "", RestrictionType.NoRestriction, MovementSpeedRestriction.WalkSlowingFactor },
        { "+r", RestrictionType.Run, MovementSpeedRestriction.RunSlowingFactor },
        { "+w", RestrictionType.Walk, MovementSpeedRestriction.WalkSlowingFactor },
        { "+r+w", RestrictionType.Walk, MovementSpeedRestriction.WalkSlowingFactor },
        { "+w+r", RestrictionType.Walk, MovementSpeedRestriction.WalkSlowingFactor },
        { "+r+w-w", RestrictionType.Run, MovementSpeedRestriction.RunSlowingFactor },
        { "+w+r-r", RestrictionType.Walk, MovementSpeedRestriction.WalkSlowingFactor },
        { "+w+W-w", RestrictionType.Walk, MovementSpeedRestriction.WalkSlowingFactor },
        { "+w+w-w", RestrictionType.NoRestriction, MovementSpeedRestriction.WalkSlowingFactor },
        { "+r-r-r", RestrictionType.NoRestriction, MovementSpeedRestriction.WalkSlowingFactor },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheCapDerivesFromEveryRestrictionStillActive(string sequence, RestrictionType expected, float factor)
    {
        // Reads a sign and a letter per pass, so a sequence must have an even length: "+r+w"
        // activates run at 0 and walk at 2.
        for (var i = 0; i < sequence.Length; i += 2)
        {
            var restriction = sequence[i + 1] switch { 'w' => _walk, 'W' => _secondWalk, _ => _run };
            if (sequence[i] == '+')
            {
                _restrictions.ActivateRestriction(restriction);
            }
            else
            {
                _restrictions.LiftRestriction(restriction);
            }
        }

        Assert.Equal(expected, _restrictions.CurrentRestriction);
        Assert.Equal(expected != RestrictionType.NoRestriction, _restrictions.IsRunningRestricted);
        Assert.Equal(factor, _restrictions.SlowingFactor);
    }
}
