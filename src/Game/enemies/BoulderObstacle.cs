using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A boulder a Sloth minion rolls down at the hero: it appears growing beside the minion, held still until
/// the push, then rolls along its forward axis with one impulse and hurts the hero once, at the first touch.
/// It is gone 20 s after it appeared, with its dust trail; boulders never fade like the other obstacles.
/// </summary>
public sealed class BoulderObstacle : ObstacleBase, ICollisionListener
{
    public const float Lifetime = 20f;
    public const string PlayerTag = "Player";

    [Inject]
    private DiContainer? container = null;

    public float boulderScale = 1f;
    public float force = 20f;
    public int damage = 200;
    public Template? boulderVFX;

    private Rigidbody? boulderRb;
    private SceneObject? spawnedVFX;
    private bool colidedAlready;

    public bool Pushed { get; private set; }

    public bool HasHurtHero => colidedAlready;

    public override void PerformAction()
    {
        if (boulderRb is null)
        {
            return;
        }
        Pushed = true;
        wasTriggered = true;
        boulderRb.constraints = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        boulderRb.AddForce(Transform.Forward * force, ForceMode.Impulse);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var body = collision.Rigidbody?.SceneObject ?? collision.SceneObject;
        if (colidedAlready || !body.CompareTag(PlayerTag))
        {
            return;
        }
        colidedAlready = true;
        body.GetComponent<PlayerCombat>()?.TakeDamage(damage);
    }

    // Replaces the base step: a boulder does not listen for the hero to fade it.
    protected override void OnCreate()
    {
        NoteStart();
        boulderRb = GetComponent<Rigidbody>();
        if (boulderRb is not null)
        {
            boulderRb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        }
        if (boulderVFX is not null && container is not null)
        {
            spawnedVFX = container.Instantiate(boulderVFX);
            spawnedVFX.Transform.Position = Transform.Position;
            Engine.Destroy(spawnedVFX, Lifetime);
        }
        GrowIn(boulderScale);
        Engine.Destroy(SceneObject, Lifetime);
    }

    protected override void OnDestroy()
    {
    }

    protected override void OnFrame()
    {
        if (spawnedVFX is { IsAlive: true } vfx)
        {
            vfx.Transform.Position = Transform.Position;
        }
    }
}
