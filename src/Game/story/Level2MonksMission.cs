using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The monks' mission of the second level ends whether the hero meditated with the monks (their bonus) or
/// walked past them: the first of the two completes it, once.
/// </summary>
public sealed class Level2MonksMission : Component
{
    public MissionPoint? monksMission;

    private bool _missionComplete;

    public bool MissionComplete => _missionComplete;

    protected override void OnCreate()
    {
        MonksMeditationBonus.OnMonkBonusActivated += CompleteMission;
        MonksMeditationDecision.OnMeditationSkiped += CompleteMission;
    }

    protected override void OnDestroy()
    {
        MonksMeditationBonus.OnMonkBonusActivated -= CompleteMission;
        MonksMeditationDecision.OnMeditationSkiped -= CompleteMission;
    }

    private void CompleteMission()
    {
        if (_missionComplete)
        {
            return;
        }
        _missionComplete = true;
        monksMission?.MarkMissionAsComplete();
    }
}
