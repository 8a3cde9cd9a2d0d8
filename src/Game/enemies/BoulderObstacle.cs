using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A boulder a Sloth minion rolls down at the hero: it appears growing beside the minion, held still until
/// the push, then rolls along its forward axis with one impulse and hurts the hero once, at the first touch.
/// It is gone 20 s after it appeared, with its dust trail; boulders never fade like the other obstacles. A roller
/// sends one every few seconds, so boulders come from the level's pool and go back to it.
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
    private Vector3 _fullScale;

    public bool Pushed { get; private set; }

    public bool HasHurtHero => colidedAlready;

    /// <summary>Sets the boulder down at <paramref name="position"/>, new or back from the pool, growing in and held still until its push.</summary>
    public void Launch(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Pushed = false;
        wasTriggered = false;
        colidedAlready = false;
        if (boulderRb is not null)
        {
            boulderRb.Position = position;
            boulderRb.Rotation = rotation;
            boulderRb.Velocity = Vector3.Zero;
            boulderRb.AngularVelocity = Vector3.Zero;
            boulderRb.constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        }
        if (spawnedVFX is { IsAlive: true } vfx)
        {
            vfx.Transform.Position = position;
            vfx.SetActive(true);
        }
        NoteStart();
        Transform.LocalScale = _fullScale;
        GrowIn(boulderScale);
        CancelCalls(nameof(Retire));
        CallLater(nameof(Retire), Lifetime);
    }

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

    /// <summary>Its time is up: switched off, free in the pool for the next push.</summary>
    public void Retire()
    {
        spawnedVFX?.SetActive(false);
        SceneObject.SetActive(false);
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
        boulderRb = GetComponent<Rigidbody>();
        _fullScale = Transform.LocalScale;
        if (boulderVFX is not null && container is not null)
        {
            spawnedVFX = container.Instantiate(boulderVFX);
        }
        Launch(Transform.Position, Transform.Rotation);
    }

    protected override void OnDestroy()
    {
        if (spawnedVFX is { IsAlive: true } vfx)
        {
            Engine.Destroy(vfx);
        }
    }

    protected override void OnFrame()
    {
        if (spawnedVFX is { IsAlive: true } vfx)
        {
            vfx.Transform.Position = Transform.Position;
        }
    }
}
