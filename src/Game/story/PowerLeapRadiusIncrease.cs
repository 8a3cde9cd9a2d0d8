using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Widens the Power Leap's reach for one scene (the broken bridge, where the darkling stands far off): from the
/// start of its first mission to the end of its last, the leap takes a target well off the crosshair and the
/// hero locks on from further away; afterwards both are as they were.
/// </summary>
public sealed class PowerLeapRadiusIncrease : Component
{
    [Inject]
    private GameManager gameManager = null!;

    public float increaseRadius = 15f;
    public MissionPoint? startingMissionPoint;
    public MissionPoint? endingMissionPoint;
    public float startingLockOnMinDistance;

    /// <summary>Read by the Power Leap's target search while the scene runs.</summary>
    public static bool isIncreased;

    protected override void OnStart()
    {
        isIncreased = false;
        startingLockOnMinDistance = gameManager.PlayerCombat?.lockOnMinDistance ?? startingLockOnMinDistance;
        if (startingMissionPoint is not null)
        {
            startingMissionPoint.OnMissionStarted += Widen;
        }
        if (endingMissionPoint is not null)
        {
            endingMissionPoint.OnMissionCompleted += Restore;
        }
    }

    protected override void OnDestroy()
    {
        if (startingMissionPoint is not null)
        {
            startingMissionPoint.OnMissionStarted -= Widen;
        }
        if (endingMissionPoint is not null)
        {
            endingMissionPoint.OnMissionCompleted -= Restore;
        }
        isIncreased = false;
    }

    private void Widen()
    {
        isIncreased = true;
        if (gameManager.PlayerCombat is { } combat)
        {
            combat.lockOnMinDistance = increaseRadius;
        }
    }

    private void Restore()
    {
        isIncreased = false;
        if (gameManager.PlayerCombat is { } combat)
        {
            combat.lockOnMinDistance = startingLockOnMinDistance;
        }
    }
}
