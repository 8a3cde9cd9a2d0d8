using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The throwing hand of an enemy: it takes a stone from the object pool and holds it until the throw, then
/// hurls it with an impulse at a point 1 unit above the target and lights the block hint over the thrower, so
/// the hero can raise the shield in time.
/// </summary>
public sealed class EnemyProjectileWeapon : Component
{
    public const float TargetRaise = 1f;

    [Inject]
    private DiContainer container = null!;

    [Inject]
    private EnemiesMarker enemiesMarker = null!;

    [Inject]
    private ObjectPooler objectPooler = null!;

    public Template? projectilePrefab;

    /// <summary>The impulse per unit of distance to the aim point: higher throws flatter and faster.</summary>
    public float throwSpeed = 3f;

    /// <summary>Seconds the block hint shows after a throw.</summary>
    public float parryWindow = 0.3f;

    private Transform? currentProjectile;
    private bool wasThrown;

    public Template? ProjectilePrefab => projectilePrefab;

    /// <summary>The stone in the hand, or the last one thrown.</summary>
    public Transform? CurrentProjectile => currentProjectile;

    public bool WasThrown => wasThrown;

    /// <summary>Puts a fresh stone from the pool in the hand.</summary>
    public void CreateProjectile()
    {
        if (projectilePrefab is null)
        {
            Log.Error($"{Describe()} has no projectilePrefab to throw");
            return;
        }
        var instance = objectPooler?.RequestObject(projectilePrefab) ?? container?.Instantiate(projectilePrefab);
        if (instance is null)
        {
            return;
        }
        instance.Transform.SetParent(Transform, false);
        instance.Transform.LocalPosition = Vector3.Zero;
        var thrower = GetComponentInParent<EnemyHealthBase>();
        if (thrower is null)
        {
            Log.Error("No parent enemy script, searched in parent: " + (Transform.Parent?.SceneObject.Name ?? SceneObject.Name));
            return;
        }
        if (instance.GetComponent<EnemyProjectile>() is not { } projectile)
        {
            Log.Error($"{Describe()}: the projectile '{projectilePrefab.Path}' (projectilePrefab) has no EnemyProjectile");
            return;
        }
        projectile.ShootingEnemy = thrower.SpineTransform ?? thrower.Transform;
        projectile.ParentEnemy = thrower.Transform;
        projectile.Reset();
        currentProjectile = instance.Transform;
        wasThrown = false;
    }

    /// <summary>Hurls the held stone at <paramref name="target"/>; a positive bonus raises its damage by that share.</summary>
    public void Throw(Transform? target, float bonusDamagePercentage)
    {
        if (HeldProjectile is not { } held || target is null || held.SceneObject.GetComponent<EnemyProjectile>() is not { } projectile)
        {
            return;
        }
        if (bonusDamagePercentage > 0)
        {
            projectile.BuffDamage(bonusDamagePercentage);
        }
        wasThrown = true;
        held.SetParent(null);
        var aim = target.Position + new Vector3(0, TargetRaise, 0);
        if (projectile.Body is { } body)
        {
            body.isKinematic = false;
            body.continuousCollision = true;
            body.Velocity = Vector3.Zero;
            body.AddForce(throwSpeed * (aim - Transform.Position), ForceMode.Impulse);
        }
        if (target.Position != held.Position)
        {
            held.LookAt(target.Position);
        }
        ShowBlockIcon();
    }

    /// <summary>A stone still in the hand goes back to the pool; one in flight flies on.</summary>
    public void DestroyCurrentProjectile()
    {
        if (HeldProjectile is { } held)
        {
            held.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The stone still in this hand. One that timed out went back to the pool and may be in another hand by now,
    /// so a stone that is no longer active here is not this weapon's to throw or drop.
    /// </summary>
    private Transform? HeldProjectile =>
        currentProjectile is { SceneObject.IsAlive: true } held && !wasThrown && held.Parent == Transform && held.SceneObject.ActiveSelf ? held : null;

    public void ShowBlockIcon()
    {
        if (GetComponentInParent<EnemyBase>() is { } enemy)
        {
            enemiesMarker?.ShowBlockIcon(enemy, parryWindow);
        }
    }
}
