using System.Numerics;
using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The hero's shield, raised by the Block ability. An enemy projectile that reaches it is blocked; one that
/// reaches it within the first <see cref="parryTimeInterval"/> seconds is parried, which also throws a
/// counter-shot back at the thrower. A block rewards 30 energy and 30 health, a parry 50 energy and 100 health.
/// </summary>
public sealed class Block : Component, ITriggerListener
{
    public const float BlockEnergyReward = 30f;
    public const float BlockHealthReward = 30f;

    /// <summary>Given on top of the block's reward, so a parry comes to 50 energy and 100 health.</summary>
    public const float ParryEnergyBonus = 20f;
    public const float ParryHealthBonus = 70f;
    public const float ImpactEffectLifetime = 0.5f;
    public const float ImpactSoundMinDistance = 2f;
    public const float ImpactSoundMaxDistance = 10f;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private DiContainer _container = null!;

    /// <summary>Seconds from the shield's creation during which a projectile is parried rather than blocked.</summary>
    public float parryTimeInterval = 0.1f;

    /// <summary>Scales the counter-shot's impulse, which is the vector to the thrower, so it arrives whatever the distance.</summary>
    public float parryProjectileSpeed = 1f;
    public Template? blockExplosion;
    public Template? parryExplosion;
    public Template? paryProjectile;
    public AudioClip? blockSound;
    public AudioClip? parrySound;

    private float _lifetime;

    /// <summary>A projectile met the shield (parries included).</summary>
    public static event Action? OnBlock;

    /// <summary>A projectile met the shield inside the parry window.</summary>
    public static event Action? OnParry;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnBlock);
        StaticEvents.Prune(ref OnParry);
    }

    /// <summary>Seconds since the shield was raised.</summary>
    public float Lifetime => _lifetime;

    public bool IsParrying => _lifetime <= parryTimeInterval;

    public void OnTriggerEnter(Collider other)
    {
        var projectile = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (projectile.Tag != GameTags.Projectile)
        {
            return;
        }
        var bounds = other.Bounds;
        var impactPoint = Vector3.Clamp(Transform.Position, bounds.Min, bounds.Max);
        if (IsParrying)
        {
            OnParry?.Invoke();
            ImpactEffect(projectile.Transform.Position, impactPoint, parryExplosion, parrySound);
            ThrowBack(projectile);
            Hero?.AddEnergy(ParryEnergyBonus);
            Hero?.AddHealth(ParryHealthBonus);
            return;
        }
        ImpactEffect(projectile.Transform.Position, impactPoint, blockExplosion, blockSound);
    }

    protected override void OnFrame() => _lifetime += Time.DeltaTime;

    private PlayerCombat? Hero => _gameManager?.PlayerCombat is { IsAlive: true } combat ? combat : null;

    /// <summary>A minion's blow met the raised shield: it is blocked, as a late projectile is.</summary>
    public void BlockBlow(Vector3 at) => ImpactEffect(at, at, blockExplosion, blockSound);

    /// <summary>The effect turns its up axis towards the impact point; it and the sound sit at the projectile.</summary>
    private void ImpactEffect(Vector3 at, Vector3 impactPoint, Template? effect, AudioClip? sound)
    {
        if (effect is not null)
        {
            var rotation = impactPoint == Vector3.Zero ? Quaternion.Identity : Rotations.FromToRotation(Rotations.Up, impactPoint);
            Engine.Destroy(Engine.Instantiate(effect, at, rotation), ImpactEffectLifetime);
        }
        _soundManager?.PlaySoundAtLocation(sound, at, false, ImpactSoundMinDistance, ImpactSoundMaxDistance);
        Hero?.AddEnergy(BlockEnergyReward);
        Hero?.AddHealth(BlockHealthReward);
        OnBlock?.Invoke();
    }

    /// <summary>The counter-shot starts where the projectile was and is pushed at its thrower, if the thrower is still there.</summary>
    private void ThrowBack(SceneObject projectile)
    {
        if (paryProjectile is null || _container is null
            || projectile.GetComponent<IEnemyProjectile>()?.ShootingEnemy is not { SceneObject.IsAlive: true } thrower)
        {
            return;
        }
        var start = projectile.Transform.Position;
        var counter = _container.Instantiate(paryProjectile, start, Quaternion.Identity);
        if (counter.GetComponent<Rigidbody>() is not { } body)
        {
            Log.Error($"{Describe()}: the counter-shot '{paryProjectile.Path}' (paryProjectile) has no Rigidbody to throw");
            return;
        }
        body.AddForce(parryProjectileSpeed * (thrower.Position - start), ForceMode.Impulse);
        if (counter.GetComponent<ParryProjectile>() is { } shot)
        {
            shot.target = thrower;
        }
    }
}
