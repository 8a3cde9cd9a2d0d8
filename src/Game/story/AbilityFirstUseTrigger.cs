using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The common part of the scripts that comment on the hero's first use of an ability the story has just taught:
/// each hears its ability family's announcement of a use, reacts the first time, and once the lesson's
/// meditation mission is done it asks the checkpoint to keep it switched off, so a reload does not comment again.
/// It listens only while it is switched on: one the checkpoint switched off stays quiet.
/// </summary>
public abstract class AbilityFirstUseTrigger : Component
{
    [Inject]
    protected CheckpointManager checkpointManager = null!;

    /// <summary>The lesson's meditation mission; once it is completed this script is recorded as switched off for good.</summary>
    public MissionPoint? meditationMission;

    public bool triggeredAlready;

    protected override void OnEnable()
    {
        ListenToAbility(true);
        if (meditationMission is not null)
        {
            meditationMission.OnMissionCompleted += Retire;
        }
    }

    protected override void OnDisable()
    {
        ListenToAbility(false);
        if (meditationMission is not null)
        {
            meditationMission.OnMissionCompleted -= Retire;
        }
    }

    /// <summary>Subscribes to (or, with false, unsubscribes from) the ability family's use event.</summary>
    protected abstract void ListenToAbility(bool listen);

    /// <summary>Records this script as switched off for good at the next checkpoint.</summary>
    protected void Retire() => checkpointManager.AddToDisabledObjects(SceneObject);

    /// <summary>Completes the mission of an outside script that the level placed as the one in progress.</summary>
    protected static void Complete(MissionPoint? mission) => mission?.OtherTriggerCompleteMission();

    protected static void Start(DialogSequence? dialog) => dialog?.StartSequence();
}
