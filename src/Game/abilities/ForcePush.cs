using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The Force Push projectile: a trigger body thrown along the crosshair with one impulse. The first enemy it
/// reaches takes its damage; then its trails stop, so they fade, and it is gone 2 s later (or sooner, when the
/// spawner's lifetime ends first). An enemy-tagged body without health is flown through. A push taken from the
/// pool again is thrown anew from where it is placed.
/// </summary>
public sealed class ForcePush : Component, ITriggerListener, IReusableEffect
{
    public const float ImpactSoundMinDistance = 2f;
    public const float ImpactSoundMaxDistance = 10f;
    public const float DestroyAfterImpact = 2f;

    /// <summary>The hero's aim is turned this far right, then up, so the push leaves the hands towards the crosshair.</summary>
    public const float AimYaw = 3f;
    public const float AimPitch = 1f;

    [Inject]
    private GameManager? gameManager = null;

    [Inject]
    private SoundManager? soundManager = null;

    public CharacterType characterType = CharacterType.Player;
    public AudioClip? impactSound;
    public int damage = 50;

    /// <summary>The impulse given along the projectile's forward direction when it starts.</summary>
    public float speed = 5f;

    private readonly List<ParticleEmitter> particleSystems = new();
    private Rigidbody? _body;
    private bool alreadyColided;

    public bool HasHit => alreadyColided;

    public IReadOnlyList<ParticleEmitter> ParticleSystems => particleSystems;

    public void OnTriggerEnter(Collider other)
    {
        var target = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (alreadyColided || target.Tag != PlayerCombat.EnemyTag || target.GetComponentInParent<EnemyHealthBase>() is not { } enemy)
        {
            return;
        }
        alreadyColided = true;
        soundManager?.PlaySoundAtLocation(impactSound, Transform.Position, false, ImpactSoundMinDistance, ImpactSoundMaxDistance);
        enemy.TakeDamage(damage, 0);
        CallLater(nameof(Fade), DestroyAfterImpact);
        foreach (var trail in particleSystems)
        {
            trail.Stop();
        }
    }

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<ParticleEmitter>() is { } emitter)
            {
                particleSystems.Add(emitter);
            }
        }
    }

    protected override void OnStart() => Throw();

    // Put back in the pool: the end of this flight must not cut the next one short.
    protected override void OnDisable() => CancelCalls(nameof(Fade));

    /// <summary>Handed out again: unspent, at rest, thrown anew.</summary>
    public void PlayAgain()
    {
        alreadyColided = false;
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        Throw();
    }

    private void Fade() => EffectRelease.Release(SceneObject);

    private void Throw()
    {
        if (characterType == CharacterType.Player && AimDirection() is { } aim)
        {
            Transform.Rotation = Rotations.LookRotation(aim)
                * Rotations.AngleAxis(AimYaw, Rotations.Up)
                * Rotations.AngleAxis(AimPitch, -Rotations.Right);
        }
        if (_body is null)
        {
            Log.Error($"{Describe()}: the push has no Rigidbody to throw");
            return;
        }
        _body.AddForce(Transform.Forward * speed, ForceMode.Impulse);
    }

    /// <summary>Where the crosshair points: the hero camera's view direction, the crosshair being the centre of the view.</summary>
    private Vector3? AimDirection()
    {
        var camera = gameManager?.PlayerController?.PlayerCameraController?.PlayerCamera;
        return camera is { IsAlive: true } ? camera.Transform.Forward : null;
    }
}
