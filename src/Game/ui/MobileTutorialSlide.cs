using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// A full-screen slide about the touch controls, shown on phones and tablets when its conversation ends or its
/// mission is completed, whichever comes first. It pauses the game and holds the hero; its got-it button appears
/// 3 s later (real time) and closes it for good. Off the touch version the slide does nothing.
/// </summary>
public sealed class MobileTutorialSlide : Component
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    public const float FadeSeconds = 0.3f;
    public const float ButtonDelaySeconds = 3f;

    [Inject]
    private GameManager gameManager = null!;

    public CanvasGroup? tutorialPanel;
    public DialogSequence? introDialogSequence;
    public MissionPoint? missionTrigger;
    public Button? gotItButton;

    /// <summary>The last slide of the touch tutorial: closing it marks the tutorial as seen.</summary>
    public bool isLast;

    private CanvasGroup? gotItButtonCanvasGroup;
    private bool closedAlready;
    private bool _shown;
    private bool _subscribed;

    public bool IsShown => _shown && !closedAlready;

    public bool ClosedAlready => closedAlready;

    protected override void OnStart()
    {
        gotItButtonCanvasGroup = gotItButton?.SceneObject.GetComponent<CanvasGroup>();
        // Hidden on every platform: a slide left as the level has it would cover the screen of a keyboard or pad player.
        Hide(tutorialPanel);
        Hide(gotItButtonCanvasGroup);
        if (InputManager.Platform != PlatformType.MOBILE)
        {
            return;
        }
        if (Alive(introDialogSequence))
        {
            introDialogSequence!.OnDialogEnd += ShowSlide;
        }
        if (Alive(missionTrigger))
        {
            missionTrigger!.OnMissionCompleted += ShowSlide;
        }
        _subscribed = true;
        gotItButton?.OnClick.AddListener(CloseTutorial);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }
        if (Alive(introDialogSequence))
        {
            introDialogSequence!.OnDialogEnd -= ShowSlide;
        }
        if (Alive(missionTrigger))
        {
            missionTrigger!.OnMissionCompleted -= ShowSlide;
        }
        gotItButton?.OnClick.RemoveListener(CloseTutorial);
    }

    /// <summary>Shows the slide once: after the first of its two triggers, or after it was closed, nothing happens.</summary>
    public void ShowSlide()
    {
        if (closedAlready || _shown)
        {
            return;
        }
        _shown = true;
        InputManager.ChangeCursorState(CursorLockMode.Confined);
        if (tutorialPanel is not null)
        {
            tutorialPanel.SceneObject.SetActive(true);
            CanvasFades.FadeTo(_tweens, tutorialPanel, 1, FadeSeconds);
        }
        gameManager.PlayerController?.BlockMovement(true);
        Invoker.InvokeDelayed(ShowButtonDelayed, ButtonDelaySeconds);
        Time.TimeScale = 0;
    }

    public void ShowButtonDelayed()
    {
        if (closedAlready || gotItButtonCanvasGroup is null)
        {
            return;
        }
        gotItButtonCanvasGroup.SceneObject.SetActive(true);
        CanvasFades.FadeTo(_tweens, gotItButtonCanvasGroup, 1, FadeSeconds);
    }

    /// <summary>The got-it button: works once, so the game can never be left paused behind it.</summary>
    public void CloseTutorial()
    {
        if (closedAlready || !_shown)
        {
            return;
        }
        Time.TimeScale = 1;
        closedAlready = true;
        InputManager.ChangeCursorState(CursorLockMode.Locked);
        if (isLast)
        {
            AppStorage.TutorialShowed = true;
        }
        gameManager.PlayerController?.UnlockMovement();
        if (tutorialPanel is { } panel)
        {
            CanvasFades.FadeTo(_tweens, panel, 0, FadeSeconds, completed: () => panel.SceneObject.SetActive(false));
        }
    }

    private static void Hide(CanvasGroup? group)
    {
        if (group is not null)
        {
            group.alpha = 0;
            group.SceneObject.SetActive(false);
        }
    }
}
