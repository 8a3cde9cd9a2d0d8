using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// The tree a Sloth minion chops down: at the blow the trunk falls, and 3.5 s later it rolls along the tree's
/// right axis as a log, its leaves fading away, until it has hit the hero. The roll is a steady force on each
/// physics step, so the log rolls the same however fast the frames come.
/// </summary>
public sealed class TreeObstacle : ObstacleBase
{
    public const float RollDelay = 3.5f;
    public const float LeafFadeDelay = 2f;
    public const float LeafFadeDuration = 2f;

    public Material? leafesMat;
    public List<MeshRenderer> leafesRenderers = new();
    public Rigidbody? treeLogRb;
    public TreeLogObstacle? treeLogObstacle;
    public Collider? treeTrunkCollider;
    public SceneObject? rollingEffect;
    public float fallDownForce = 100f;
    public float rollForce = 300f;
    public bool fadeOutLeafes = true;

    private bool startRolling;

    public bool IsRolling => startRolling;

    public bool Felled { get; private set; }

    public override void PerformAction()
    {
        if (Felled || treeLogRb is null)
        {
            return;
        }
        Felled = true;
        treeLogRb.isKinematic = false;
        treeLogRb.AddForce(treeLogRb.Transform.Forward * fallDownForce, ForceMode.Force);
        StartRoutine(RollAfterFall());
    }

    private IEnumerator<Wait> RollAfterFall()
    {
        yield return Wait.ForSeconds(RollDelay);
        startRolling = true;
        wasTriggered = true;
        if (treeTrunkCollider is not null)
        {
            treeTrunkCollider.Enabled = false;
        }
        rollingEffect?.SetActive(true);
        if (fadeOutLeafes && leafesMat is not null)
        {
            yield return Wait.ForSeconds(LeafFadeDelay);
            var leaves = new Material(leafesMat);
            foreach (var renderer in leafesRenderers)
            {
                if (renderer is { IsAlive: true })
                {
                    renderer.sharedMaterial = leaves;
                }
            }
            Engine.GetSystem<TweenSystem>()?.Fade(leaves, () => leaves.color, c => leaves.color = c, 0, LeafFadeDuration);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!startRolling || treeLogRb is null || treeLogObstacle is { DamagedAlready: true })
        {
            return;
        }
        treeLogRb.AddForce(Transform.Right * rollForce * Time.FixedDeltaTime, ForceMode.Force);
    }
}
