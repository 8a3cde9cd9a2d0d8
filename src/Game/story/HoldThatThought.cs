/*
 * Sets an animator trigger each time the assigned dialogue raises its start event, listening only
 * between OnEnable and OnDisable.
 */
using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>As the strength mentor's "hold on" conversation starts, she raises a finger.</summary>
public sealed class HoldThatThought : Component
{
    public static readonly AnimatorName FingerUpTrigger = AnimatorName.Parameter("FingerUp");

    public DialogSequence? holdUpDialogue;

    /// <summary>The strength mentor's animator.</summary>
    public Animator? FaithNpcAnimator;

    protected override void OnEnable()
    {
        if (holdUpDialogue is not null)
        {
            holdUpDialogue.OnDialogStart += RaiseFinger;
        }
    }

    /// <summary>
    /// Removes the handler OnEnable added; otherwise each re-enable would stack another and one
    /// start would set the trigger several times.
    /// </summary>
    protected override void OnDisable()
    {
        if (holdUpDialogue is not null)
        {
            holdUpDialogue.OnDialogStart -= RaiseFinger;
        }
    }

    private void RaiseFinger() => FaithNpcAnimator?.SetTrigger(FingerUpTrigger);
}
