using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The stone an enemy throws. It hurts the hero, or an enemy other than its thrower, the first time it touches
/// one; the hero's shield and, when <see cref="collideWithEnvironment"/> is set, the scenery stop it without harm.
/// Each hit ends it with an impact and sends it back to the object pool; one that meets nothing goes back
/// <see cref="Lifetime"/> seconds after it was thrown (a stone held in a hand never goes on its own).
/// </summary>
public sealed class EnemyProjectile : Component, ITriggerListener, IEnemyProjectile
{
    public const float Lifetime = 5f;
    public const float ImpactSoundMinDistance = 2f;
    public const float ImpactSoundMaxDistance = 10f;

    [Inject]
    private SoundManager soundManager = null!;

    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private ObjectPooler objectPooler = null!;

    public int damage = 100;
    public AudioClip? impactSound;
    public Template? impactEffect;
    public bool collideWithEnvironment;
    public float maxProjectileVelocity = 70f;

    private bool collidedAlready;
    private Rigidbody? rgb;
    private int _templateDamage;
    private RoutineHandle _lifetimeRoutine;
    private Func<bool>? _isFlying;
    private readonly List<ParticleEmitter> _impactEmitters = new();

    /// <summary>The thrower's spine, where a parried stone is sent back.</summary>
    public Transform? ShootingEnemy { get; set; }

    /// <summary>The thrower itself, which its own stone never hurts.</summary>
    public Transform? ParentEnemy { get; set; }

    public bool CollidedAlready => collidedAlready;

    public int Damage => damage;

    public Rigidbody? Body => rgb;

    protected override void OnCreate()
    {
        _templateDamage = damage;
        rgb = GetComponent<Rigidbody>();
        _isFlying = IsFlying;
    }

    protected override void OnEnable() => RestartLifetime();

    protected override void OnDisable() => StopLifetime();

    protected override void OnStart()
    {
        if (gameManager?.PlayerTransform is { SceneObject.IsAlive: true } hero && hero.Position != Transform.Position)
        {
            Transform.LookAt(hero.Position);
        }
    }

    /// <summary>A stone in a hand waits there for as long as the thrower holds it; its seconds run from the throw.</summary>
    private IEnumerator<Wait> ReturnAfterLifetime()
    {
        yield return Wait.Until(_isFlying!);
        yield return Wait.ForSeconds(Lifetime);
        SceneObject.SetActive(false);
    }

    private bool IsFlying() => rgb is not { isKinematic: true };

    private void RestartLifetime()
    {
        StopLifetime();
        _lifetimeRoutine = StartRoutine(ReturnAfterLifetime());
    }

    private void StopLifetime()
    {
        if (_lifetimeRoutine.IsRunning)
        {
            StopRoutine(_lifetimeRoutine);
        }
        _lifetimeRoutine = default;
    }

    /// <summary>A flying stone keeps its heading but never goes faster than <see cref="maxProjectileVelocity"/>.</summary>
    protected override void OnPhysicsStep()
    {
        if (rgb is null || rgb.isKinematic)
        {
            return;
        }
        var velocity = rgb.Velocity;
        if (velocity.LengthSquared() > maxProjectileVelocity * maxProjectileVelocity)
        {
            rgb.Velocity = Vector3.Normalize(velocity) * maxProjectileVelocity;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (collidedAlready || !SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var touched = other.SceneObject;
        if (touched.CompareTag(GameTags.Player))
        {
            if (other.GetComponentInParent<PlayerCombat>() is { } hero)
            {
                DealDamageToPlayer(hero);
            }
        }
        else if (touched.CompareTag(GameTags.Enemy))
        {
            if (other.GetComponentInParent<EnemyHealthBase>() is { } enemy && enemy.Transform != ParentEnemy)
            {
                DealDamageToEnemy(enemy);
            }
        }
        else if (touched.CompareTag(GameTags.PlayerBlock) || (collideWithEnvironment && IsScenery(other)))
        {
            SpawnEffectAndDestroy();
        }
    }

    /// <summary>Scenery is tagged "Environment" or, as the levels lay it out, sits on the terrain or environment layer.</summary>
    private static bool IsScenery(Collider other) =>
        other.SceneObject.CompareTag(GameTags.Environment) || other.Layer == GameLayers.Environment || other.Layer == GameLayers.Terrain;

    public void DealDamageToPlayer(PlayerCombat hero)
    {
        hero.TakeDamage(damage);
        SpawnEffectAndDestroy();
    }

    public void DealDamageToEnemy(EnemyHealthBase enemy)
    {
        enemy.TakeDamage(damage, 0);
        SpawnEffectAndDestroy();
    }

    /// <summary>The impact: effect and sound where the stone is, and the stone back to its pool.</summary>
    public void SpawnEffectAndDestroy()
    {
        collidedAlready = true;
        var at = Transform.Position;
        ShowImpact(at);
        soundManager?.PlaySoundAtLocation(impactSound, at, false, ImpactSoundMinDistance, ImpactSoundMaxDistance);
        EffectRelease.Release(SceneObject);
    }

    // The grit comes from the level's pool and plays its burst anew each time, so a camper's throws make no garbage;
    // its own timer puts it back (or removes one made without a pool).
    private void ShowImpact(Vector3 at)
    {
        if (impactEffect is null)
        {
            return;
        }
        if (objectPooler?.RequestObject(impactEffect) is not { } pooled)
        {
            Engine.Instantiate(impactEffect, at, Quaternion.Identity);
            return;
        }
        pooled.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        pooled.GetComponentsInChildren(_impactEmitters);
        foreach (var emitter in _impactEmitters)
        {
            emitter.Play(withChildren: false);
        }
        _impactEmitters.Clear();
    }

    /// <summary>A bonus of 0.5 makes the stone hit half as hard again.</summary>
    public void BuffDamage(float percentage) => damage = (int)((1 + percentage) * damage);

    /// <summary>
    /// Ready for a new throw: unspent, still and held (kinematic) in the hand, with the template's damage again,
    /// since a pooled stone may carry the bonus of an earlier throw.
    /// </summary>
    public void Reset()
    {
        collidedAlready = false;
        damage = _templateDamage;
        if (rgb is not null)
        {
            rgb.isKinematic = true;
            rgb.Velocity = Vector3.Zero;
            rgb.AngularVelocity = Vector3.Zero;
        }
        if (SceneObject.ActiveInHierarchy)
        {
            RestartLifetime();
        }
    }
}
