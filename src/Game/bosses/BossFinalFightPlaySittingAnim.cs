using Veyra.Platform.Animation;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// At the throne room's door: the Sloth demon is seen sitting, frozen at the start of its get-up, until the fight
/// wakes it. The volume goes once it has done so.
/// </summary>
public sealed class BossFinalFightPlaySittingAnim : Component, ITriggerListener
{
    public static readonly AnimatorName GetUpState = AnimatorName.State("GetUpFromThrone");

    public SceneObject? bossObject;
    public Animator? otherAnimator;

    protected override void OnStart() => otherAnimator ??= bossObject?.GetComponentInChildren<Animator>();

    public void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != GameTags.Player)
        {
            return;
        }
        if (otherAnimator is not null)
        {
            otherAnimator.Play(GetUpState, 0, 0);
            otherAnimator.Speed = 0;
        }
        Engine.Destroy(SceneObject);
    }
}
