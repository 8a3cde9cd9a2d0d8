using Veyra.Platform.Cameras;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The hub's arrival set-up before a level: the hero wakes in the dark (after a level, seeing the picture of the
/// dream first), and the introduction starts once the screen has cleared. The missions then lead the hero to the
/// marshal's office, whose doors open on arrival and close for the briefing; when the marshal is done the doors
/// open again and the elevator may take the hero off the ship. The ship's mission chain (go to the marshal, speak
/// to him, take the elevator) starts when the introduction ends, so the objective shows from then on.
/// </summary>
public sealed class AirshipIntro : Component
{
    public const float WakeUpFadeTime = 1.8f;

    /// <summary>The office camera's priority while the marshal briefs the hero, over the hero's own (held behind the shut doors).</summary>
    public const int BriefingCameraPriority = 100;

    public const int RestingCameraPriority = 5;

    [Inject]
    private MissionsContainer _missionsContainer = null!;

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

    /// <summary>A shot inside the office for the briefing: the doors shut behind the hero, and the hero's camera with them.</summary>
    public VirtualCamera? officeCamera;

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
        if (introDialogSequence is not null)
        {
            introDialogSequence.OnDialogEnd += StartMissions;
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
        if (introDialogSequence is not null)
        {
            introDialogSequence.OnDialogEnd -= StartMissions;
        }
    }

    public void MarshalDoorOpen() => marshalDoors?.OpenDoor();

    protected override void OnStart()
    {
        if (wakeupPanel is null)
        {
            Log.Error($"{Describe()}: no wakeupPanel to wake the hero with");
            Awake();
            return;
        }
        afterSleepImage?.SetActive(!isFirstScene);
        WakeUpPanel.Play(Engine, wakeupPanel, WakeUpFadeTime, Awake);
    }

    private void Awake()
    {
        afterSleepImage?.SetActive(false);
        if (introDialogSequence is null)
        {
            StartMissions();
            return;
        }
        introDialogSequence.StartSequence();
    }

    private void StartMissions() => _missionsContainer.SetUpMissions();

    private void OnReachedMarshal() => CallLater(nameof(MarshalDoorOpen), doorOpenDelay);

    private void CloseMarshalDoors()
    {
        marshalDoors?.CloseDoor();
        SetOfficeCamera(BriefingCameraPriority);
    }

    private void SetOfficeCamera(int priority)
    {
        if (officeCamera is not null)
        {
            officeCamera.Priority = priority;
        }
    }

    private void OnBriefingEnded()
    {
        SetOfficeCamera(RestingCameraPriority);
        MarshalDoorOpen();
        if (elevatorSystem is not null)
        {
            elevatorSystem.CanLeaveShip = true;
        }
    }
}
