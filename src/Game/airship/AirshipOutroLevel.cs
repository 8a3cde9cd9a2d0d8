using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The hub's set-up after a level: the hero wakes, hears the debriefing, and when the crew's "come join us" ends
/// the flight's skip button is offered. After the last level the skip, or the end of the meditation, leads to the
/// ending slide instead of the next level.
/// </summary>
public sealed class AirshipOutroLevel : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float WakeUpFadeTime = 3f;

    [Inject]
    private AirshipSceneLoader _airshipSceneLoader = null!;

    public CanvasGroup? wakeupPanel;
    public AutimaticAirshipDoors? marshalDoors;

    /// <summary>The debriefing in the marshal's office, held behind closed doors.</summary>
    public DialogSequence? marshalOfficeDialog;
    public DialogSequence? comeJoinDialog;
    public DialogSequence? mediationSequence;
    public EndingSlide? endingSlide;
    public bool isLastLevel;

    protected override void OnCreate()
    {
        if (wakeupPanel is not null)
        {
            WakeUpPanel.Play(_tweens, wakeupPanel, WakeUpFadeTime);
        }
        if (marshalOfficeDialog is not null)
        {
            marshalOfficeDialog.OnDialogStart += CloseMarshalDoors;
            marshalOfficeDialog.OnDialogEnd += OpenMarshalDoors;
        }
        if (comeJoinDialog is not null)
        {
            comeJoinDialog.OnDialogEnd += OnComeJoinEnded;
        }
        if (isLastLevel && mediationSequence is not null)
        {
            mediationSequence.OnDialogEnd += OnMeditationEnded;
        }
        OpenMarshalDoors();
        _airshipSceneLoader.isLastScene = isLastLevel;
    }

    protected override void OnDestroy()
    {
        if (marshalOfficeDialog is not null)
        {
            marshalOfficeDialog.OnDialogStart -= CloseMarshalDoors;
            marshalOfficeDialog.OnDialogEnd -= OpenMarshalDoors;
        }
        if (comeJoinDialog is not null)
        {
            comeJoinDialog.OnDialogEnd -= OnComeJoinEnded;
        }
        if (mediationSequence is not null)
        {
            mediationSequence.OnDialogEnd -= OnMeditationEnded;
        }
    }

    private void OnComeJoinEnded()
    {
        if (!isLastLevel)
        {
            _airshipSceneLoader.LoadNextLevel(0f);
            return;
        }
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        _airshipSceneLoader.AllowSkipButtonDelayed();
    }

    private void OnMeditationEnded() => endingSlide?.ShowEndingSlide();

    private void CloseMarshalDoors() => marshalDoors?.CloseDoor();

    private void OpenMarshalDoors() => marshalDoors?.OpenDoor();
}
