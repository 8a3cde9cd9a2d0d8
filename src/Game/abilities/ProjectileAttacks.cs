using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A spell the hero throws: a trigger body launched with one impulse along the crosshair (or along its own
/// facing for another character's throw). The first enemy-tagged body it reaches is its impact; an enemy
/// there takes its damage, and the projectile is gone 2 s later. Kinds add their effect to the impact.
/// One taken from the pool again is thrown anew, unspent, from where it is placed.
/// </summary>
public abstract class ProjectileAttacks : Component, ITriggerListener, IReusableEffect
{
    public const float ImpactSoundMinDistance = 2f;
    public const float ImpactSoundMaxDistance = 10f;
    public const float DestroyAfterImpact = 2f;

    /// <summary>The hero's aim is turned this far right, then up, so the throw leaves the hands towards the crosshair.</summary>
    public const float AimYaw = 3f;
    public const float AimPitch = 1f;

    [Inject]
    protected SoundManager soundManager = null!;

    [Inject]
    protected GameManager _gameManager = null!;

    public CharacterType characterType = CharacterType.Player;
    public AudioClip? impactSound;
    public int damage = 50;

    /// <summary>The impulse given along the projectile's forward direction when it starts.</summary>
    public float speed = 5f;

    protected readonly List<ParticleEmitter> particleSystems = new();
    protected Rigidbody? projectileRb;
    protected bool alreadyColided;

    public bool HasHit => alreadyColided;

    public IReadOnlyList<ParticleEmitter> ParticleSystems => particleSystems;

    public void OnTriggerEnter(Collider other)
    {
        var target = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (alreadyColided || target.Tag != GameTags.Enemy)
        {
            return;
        }
        OnImpact(target.Transform);
    }

    /// <summary>The first enemy-tagged body reached: the impact sound, the damage when it is an enemy, the end 2 s later.</summary>
    public virtual void OnImpact(Transform hitObject)
    {
        alreadyColided = true;
        soundManager?.PlaySoundAtLocation(impactSound, Transform.Position, false, ImpactSoundMinDistance, ImpactSoundMaxDistance);
        if (hitObject.SceneObject.GetComponentInParent<EnemyHealthBase>() is { } enemy)
        {
            DealDamage(enemy);
        }
        CallLater(nameof(Fade), DestroyAfterImpact);
    }

    public void DealDamage(EnemyHealthBase enemy) => enemy.TakeDamage(damage, 0);

    /// <summary>The hero's throw turns to the crosshair first; every throw then gets its impulse along its forward axis.</summary>
    public void ShootForwards()
    {
        if (characterType == CharacterType.Player && AimDirection() is { } aim)
        {
            Transform.Rotation = Rotations.LookRotation(aim)
                * Rotations.AngleAxis(AimYaw, Rotations.Up)
                * Rotations.AngleAxis(AimPitch, -Rotations.Right);
        }
        if (projectileRb is null)
        {
            Log.Error($"{Describe()}: the projectile has no Rigidbody to throw");
            return;
        }
        projectileRb.AddForce(Transform.Forward * speed, ForceMode.Impulse);
    }

    protected override void OnCreate()
    {
        projectileRb = GetComponent<Rigidbody>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<ParticleEmitter>() is { } emitter)
            {
                particleSystems.Add(emitter);
            }
        }
    }

    protected override void OnStart() => ShootForwards();

    // Put back in the pool: the end of this flight must not cut the next one short.
    protected override void OnDisable() => CancelCalls(nameof(Fade));

    /// <summary>Handed out again: unspent, at rest, thrown anew.</summary>
    public virtual void PlayAgain()
    {
        alreadyColided = false;
        if (projectileRb is not null)
        {
            projectileRb.Velocity = Vector3.Zero;
            projectileRb.AngularVelocity = Vector3.Zero;
        }
        ShootForwards();
    }

    /// <summary>Stops the trails, so they fade where the projectile hit.</summary>
    protected void StopParticles()
    {
        foreach (var trail in particleSystems)
        {
            trail.Stop();
        }
    }

    private void Fade() => EffectRelease.Release(SceneObject);

    /// <summary>Where the crosshair points: the HUD's crosshair direction, or the hero camera's view before the HUD has cast.</summary>
    private Vector3? AimDirection()
    {
        if (_gameManager?.PlayerUiController is { IsAlive: true } hud && hud.CrosshairDirection != Vector3.Zero)
        {
            return hud.CrosshairDirection;
        }
        var camera = _gameManager?.PlayerController?.PlayerCameraController?.PlayerCamera;
        return camera is { IsAlive: true } ? camera.Transform.Forward : null;
    }
}
