using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Level data that switches listed abilities off from the start of chosen missions until another mission
/// completes. Their buttons stay as they are; the HUD's gate ignores the presses.
/// </summary>
public sealed class AbilityBlocker : Component
{
    [Inject]
    private GameManager gameManager = null!;

    public MissionPoint[] startMissionPoints = [];
    public MissionPoint? endMissionPoint;
    public AbilityType[] abilitiesToDisable = [];

    protected override void OnCreate()
    {
        foreach (var mission in startMissionPoints)
        {
            if (mission is not null)
            {
                mission.OnMissionStarted += OnStartMission;
            }
        }
        if (endMissionPoint is not null)
        {
            endMissionPoint.OnMissionCompleted += OnEndMission;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var mission in startMissionPoints)
        {
            if (mission is not null)
            {
                mission.OnMissionStarted -= OnStartMission;
            }
        }
        if (endMissionPoint is not null)
        {
            endMissionPoint.OnMissionCompleted -= OnEndMission;
        }
    }

    private void OnStartMission()
    {
        if (gameManager.PlayerCombat is not { } combat)
        {
            return;
        }
        foreach (var type in abilitiesToDisable)
        {
            combat.DisableAttack(type);
        }
    }

    /// <summary>Switched on again; this also frees the hero from any ability in progress.</summary>
    private void OnEndMission()
    {
        if (gameManager.PlayerCombat is not { } combat)
        {
            return;
        }
        foreach (var type in abilitiesToDisable)
        {
            combat.EnableAttack(type);
        }
    }
}
