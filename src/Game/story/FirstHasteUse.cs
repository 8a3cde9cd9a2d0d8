using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The first Haste, in the passion mentor's lesson: a word about it, the mission in progress completes, and the
/// mentor sets off on her walk, which the hasted hero sees at 0.7 of its pace for 18 s. The conversation before the
/// lesson holds the hero from its first line to the end of the closing conversation.
/// </summary>
public sealed class FirstHasteUse : AbilityFirstUseTrigger
{
    public const float HasteViewSeconds = 18f;

    [Inject]
    private GameManager gameManager = null!;

    public DialogSequence? hastFirstUseDialog;
    public MissionsContainer? missionsContainer;
    public WaypointContainer? oliviaHasteWaypoint;
    public Animator? oliviaMentorAnimator;
    public float animatorSpeedAfterHasteUse = 0.7f;
    public DialogSequence? startingDialogSequence;
    public DialogSequence? endingDialogSequence;

    /// <summary>The Haste effect of the first use, put away when the slowed view ends.</summary>
    public SceneObject? hasteObject;

    public bool hasteEnabled;

    private bool _listeningToHaste;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (startingDialogSequence is not null)
        {
            startingDialogSequence.OnDialogStart += HoldHero;
        }
        if (endingDialogSequence is not null)
        {
            endingDialogSequence.OnDialogEnd += FreeHero;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (startingDialogSequence is not null)
        {
            startingDialogSequence.OnDialogStart -= HoldHero;
        }
        if (endingDialogSequence is not null)
        {
            endingDialogSequence.OnDialogEnd -= FreeHero;
        }
    }

    protected override void ListenToAbility(bool listen)
    {
        var wanted = listen && !triggeredAlready;
        if (wanted == _listeningToHaste)
        {
            return;
        }
        _listeningToHaste = wanted;
        if (wanted)
        {
            Haste.OnHasteStart += FirstUse;
        }
        else
        {
            Haste.OnHasteStart -= FirstUse;
        }
    }

    private void HoldHero() => gameManager.PlayerController?.BlockMovement(false);

    private void FreeHero() => gameManager.PlayerController?.UnlockMovement();

    private void FirstUse(SceneObject haste)
    {
        if (triggeredAlready)
        {
            return;
        }
        triggeredAlready = true;
        Start(hastFirstUseDialog);
        missionsContainer?.MissionComplete();
        oliviaHasteWaypoint?.PerformFirstAction();
        StartRoutine(SlowedView());
        hasteObject = haste;
        ListenToAbility(false);
        CallLater(nameof(HasteFasterEnd), HasteViewSeconds);
    }

    /// <summary>While the view lasts the mentor's animator keeps the slowed speed, whatever her walk sets.</summary>
    private IEnumerator<Wait> SlowedView()
    {
        hasteEnabled = true;
        while (hasteEnabled)
        {
            if (oliviaMentorAnimator is { } animator && animator.Speed != animatorSpeedAfterHasteUse)
            {
                animator.Speed = animatorSpeedAfterHasteUse;
            }
            yield return Wait.NextFrame;
        }
    }

    private void HasteFasterEnd()
    {
        hasteEnabled = false;
        if (oliviaMentorAnimator is not null)
        {
            oliviaMentorAnimator.Speed = 1f;
        }
        if (SceneObject.Alive(hasteObject))
        {
            Engine.Destroy(hasteObject!);
        }
    }
}
