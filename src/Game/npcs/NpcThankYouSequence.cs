using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>A villager who thanks the hero: it jumps for joy when enabled and stands easy again on <see cref="ReturnToIdle"/>.</summary>
public sealed class NpcThankYouSequence : Component
{
    public static readonly AnimatorName ResetTrigger = AnimatorName.Parameter(Consts.AnimatorParameters.Reset);

    public string basicAnim = "Idle";
    public string joyAnim = "Joy1";
    public Animator? objectAnimator;

    public void ReturnToIdle() => objectAnimator?.SetTrigger(ResetTrigger);

    protected override void OnCreate()
    {
        objectAnimator ??= GetComponent<Animator>();
        if (objectAnimator is null)
        {
            Log.Error($"{Describe()}: a thankful villager needs an animator (objectAnimator)");
        }
    }

    protected override void OnEnable() => objectAnimator?.Play(joyAnim);
}
