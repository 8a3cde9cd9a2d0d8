using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// Makes the hero act out a scene during one dialog: a moment into it the hero's first scripted gesture, fourteen
/// seconds later the second, and when the dialog ends the hero is back to moving as usual.
/// </summary>
public sealed class AnimationScriptedPlayer : Component
{
    public const float SecondGestureDelay = 14f;
    public static readonly AnimatorName MovementState = AnimatorName.State("Movement");

    [Inject]
    private GameManager _gameManager = null!;

    public DialogSequence? pukingDialog;
    public float delayTime;
    public string triggerAnimationStartName = "";
    public string triggerAnimationStartKickName = "";

    private Animator? _playerAnimator;
    private bool _subscribed;

    protected override void OnStart()
    {
        _playerAnimator = _gameManager.PlayerController?.PlayerAnimationController?.PlayerAnimator;
        if (pukingDialog is null)
        {
            Log.Error($"{Describe()}: the scripted hero scene has no dialog (pukingDialog) to play in");
            return;
        }
        pukingDialog.OnDialogStart += OnDialogStart;
        pukingDialog.OnDialogEnd += OnDialogEnd;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (_subscribed && pukingDialog is not null)
        {
            pukingDialog.OnDialogStart -= OnDialogStart;
            pukingDialog.OnDialogEnd -= OnDialogEnd;
            _subscribed = false;
        }
    }

    private void OnDialogStart() => StartRoutine(ActOut());

    private IEnumerator<Wait> ActOut()
    {
        yield return Wait.ForSeconds(delayTime);
        _playerAnimator?.SetTrigger(triggerAnimationStartName);
        yield return Wait.ForSeconds(SecondGestureDelay);
        _playerAnimator?.SetTrigger(triggerAnimationStartKickName);
    }

    private void OnDialogEnd()
    {
        StopAllRoutines();
        _playerAnimator?.Play(MovementState);
    }
}
