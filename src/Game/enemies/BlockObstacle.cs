using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A stone block a Sloth minion pushes up out of the ground and shoves across the path: it grows in over a
/// second, slides for <see cref="pushDuration"/> seconds after the push and lands with a puff of dust. The
/// push is one impulse of <see cref="force"/> over a physics step, the same at any frame rate.
/// </summary>
public sealed class BlockObstacle : ObstacleBase
{
    public float force = 1000f;
    public float pushDuration = 2f;
    public float blockScale = 1f;
    public SceneObject? hitGroundEffect;

    private Rigidbody? blockRb;
    private bool pushing;
    private float timer;

    public bool Pushing => pushing;

    public override void PerformAction()
    {
        if (pushing || wasTriggered || blockRb is null)
        {
            return;
        }
        pushing = true;
        timer = 0;
        blockRb.AddForce(Transform.Forward * force * Time.FixedDeltaTime, ForceMode.Impulse);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        blockRb = GetComponent<Rigidbody>();
        GrowIn(blockScale);
    }

    protected override void OnFrame()
    {
        if (!pushing)
        {
            return;
        }
        timer += Time.DeltaTime;
        if (timer < pushDuration)
        {
            return;
        }
        pushing = false;
        wasTriggered = true;
        hitGroundEffect?.SetActive(true);
    }
}
