using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The hub's arrival set-up before a level: the hero wakes in the dark (after a level, seeing the picture of the
/// dream first), and the introduction starts once the screen has cleared. The missions then lead the hero to the
/// marshal's office, whose doors open on arrival and close for the briefing; when the marshal is done the doors
/// open again and the elevator may take the hero off the ship.
/// </summary>
public sealed class AirshipIntro : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float WakeUpFadeTime = 1.8f;

    public CanvasGroup? wakeupPanel;
    public DialogSequence? introDialogSequence;
    public DialogSequence? marshalDialog;

    /// <summary>Seconds between reaching the office and its doors opening.</summary>
    public float doorOpenDelay;

    public AutimaticAirshipDoors? marshalDoors;
    public MissionPoint? goToMarshalMission;
    public MissionPoint? speakToMarshalMission;
    public ElevatorSystem? elevatorSystem;

    /// <summary>Shown over the waking screen, except on the very first arrival.</summary>
    public SceneObject? afterSleepImage;

    public bool isFirstScene;

    protected override void OnCreate()
    {
        if (goToMarshalMission is not null)
        {
            goToMarshalMission.OnMissionCompleted += OnReachedMarshal;
        }
        if (speakToMarshalMission is not null)
        {
            speakToMarshalMission.OnMissionCompleted += CloseMarshalDoors;
        }
        if (marshalDialog is not null)
        {
            marshalDialog.OnDialogEnd += OnBriefingEnded;
        }
    }

    protected override void OnDestroy()
    {
        if (goToMarshalMission is not null)
        {
            goToMarshalMission.OnMissionCompleted -= OnReachedMarshal;
        }
        if (speakToMarshalMission is not null)
        {
            speakToMarshalMission.OnMissionCompleted -= CloseMarshalDoors;
        }
        if (marshalDialog is not null)
        {
            marshalDialog.OnDialogEnd -= OnBriefingEnded;
        }
    }

    public void MarshalDoorOpen() => marshalDoors?.OpenDoor();

    protected override void OnStart()
    {
        if (wakeupPanel is null)
        {
            Log.Error($"{Describe()}: no wakeupPanel to wake the hero with");
            introDialogSequence?.StartSequence();
            return;
        }
        afterSleepImage?.SetActive(!isFirstScene);
        WakeUpPanel.Play(_tweens, wakeupPanel, WakeUpFadeTime, Awake);
    }

    private void Awake()
    {
        afterSleepImage?.SetActive(false);
        introDialogSequence?.StartSequence();
    }

    private void OnReachedMarshal() => CallLater(nameof(MarshalDoorOpen), doorOpenDelay);

    private void CloseMarshalDoors() => marshalDoors?.CloseDoor();

    private void OnBriefingEnded()
    {
        MarshalDoorOpen();
        if (elevatorSystem is not null)
        {
            elevatorSystem.CanLeaveShip = true;
        }
    }
}
