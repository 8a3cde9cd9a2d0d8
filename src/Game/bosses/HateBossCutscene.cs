using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Hate demon met before its fight, in a scripted encounter: a figure that only glares at the hero and, when the
/// hero steps into its volume, rolls one shock wave at it. The wave spent, the figure is gone for good (a reload
/// keeps it gone).
/// </summary>
public sealed class HateBossCutscene : Component, ITriggerListener
{
    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    public Transform? rangedAbility1;
    public Transform? rangedBodyTransform;
    public float speedAbility1 = 8f;
    public Animator? enemyAnimator;

    private bool _cast;

    protected override void OnStart() => enemyAnimator ??= GetComponentInChildren<Animator>();

    protected override void OnFrame()
    {
        if (gameManager?.PlayerTransform is { } hero)
        {
            var to = hero.Position - Transform.Position;
            to.Y = 0;
            if (to.LengthSquared() > 1e-6f)
            {
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.LookRotation(Vector3.Normalize(to)), MathF.Min(1, Time.DeltaTime));
            }
        }
        if (rangedAbility1 is { SceneObject.ActiveSelf: true } wave && wave.Parent != Transform)
        {
            wave.Position += wave.Forward * (speedAbility1 * Time.DeltaTime);
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_cast || other.SceneObject.Tag != GameTags.Player)
        {
            return;
        }
        _cast = true;
        enemyAnimator?.SetTrigger(HateBoss.AbilityRange1Trigger);
    }

    /// <summary>Animation event: the shock wave leaves it and rolls forward.</summary>
    public void RangedAbility1Enable()
    {
        if (rangedAbility1 is null)
        {
            return;
        }
        rangedAbility1.SceneObject.SetActive(true);
        rangedAbility1.SetParent(null, keepWorldPose: true);
    }

    /// <summary>Animation event: the wave is spent, and the figure leaves the level for good.</summary>
    public void RangedAbility1Disable()
    {
        HateBoss.GatherShockWave(Transform, rangedAbility1, rangedBodyTransform);
        checkpointManager?.AddToDisabledObjects(SceneObject);
        SceneObject.SetActive(false);
    }
}
