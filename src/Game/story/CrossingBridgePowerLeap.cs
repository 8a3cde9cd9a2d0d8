using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's first Power Leap, onto the darkling on the broken bridge: as the conversation about it starts, the
/// hero is held at the end of the leap's landing roll and, a moment into the words, jumps for joy; when the joy is
/// over the hero is free and the scene takes itself away.
/// </summary>
public sealed class CrossingBridgePowerLeap : Component
{
    public const float JoyDelayAfterStart = 2.5f;

    /// <summary>A joy that has not begun by then never will (the animator was taken by something else): the hero is freed anyway.</summary>
    public const float JoyStartTimeout = 1f;

    [Inject]
    private GameManager gameManager = null!;

    public DialogSequence? leapOnDarkling;
    public PlayerAnimationController? playerAnimation;
    public PlayerController? playerController;

    private bool _holdAfterRoll;

    protected override void OnCreate()
    {
        playerAnimation = gameManager.PlayerAnimationController;
        playerController = gameManager.PlayerController;
    }

    protected override void OnEnable()
    {
        if (leapOnDarkling is not null)
        {
            leapOnDarkling.OnDialogStart += Joy;
        }
    }

    protected override void OnDisable()
    {
        if (leapOnDarkling is not null)
        {
            leapOnDarkling.OnDialogStart -= Joy;
        }
        HoldAfterRoll(false);
    }

    private void Joy()
    {
        HoldAfterRoll(true);
        CallLater(nameof(PerformJoy), (leapOnDarkling?.SequnceStartDelay ?? 0) + JoyDelayAfterStart);
    }

    private void HoldAfterRoll(bool hold)
    {
        if (hold == _holdAfterRoll)
        {
            return;
        }
        _holdAfterRoll = hold;
        if (hold)
        {
            PlayerController.OnRollEnd += HoldHero;
        }
        else
        {
            PlayerController.OnRollEnd -= HoldHero;
        }
    }

    /// <summary>Only the roll that ends the leap holds the hero; later rolls are the player's own.</summary>
    private void HoldHero()
    {
        HoldAfterRoll(false);
        playerController?.BlockMovement(false);
    }

    private void PerformJoy()
    {
        playerAnimation?.PlayAnimationByName(PlayerAnimationController.JoyState);
        StartRoutine(WaitForJoy());
    }

    private IEnumerator<Wait> WaitForJoy()
    {
        var animator = playerAnimation?.PlayerAnimator;
        if (animator is not null)
        {
            var waited = 0f;
            while (!animator.GetCurrentStateInfo(0).IsName(PlayerAnimationController.JoyState) && waited < JoyStartTimeout)
            {
                waited += Time.DeltaTime;
                yield return Wait.NextFrame;
            }
            while (animator.GetCurrentStateInfo(0).IsName(PlayerAnimationController.JoyState))
            {
                yield return Wait.NextFrame;
            }
        }
        playerController?.UnlockMovement();
        SceneObject.SetActive(false);
    }
}
