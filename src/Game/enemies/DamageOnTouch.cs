using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The hurting volume of an attack (a claw swing, a projectile): it hurts the hero it touches and, when
/// <see cref="affectOnEnemies"/> is set, enemies too. It arms itself 0.2 s after it appears, so a swing
/// spawned at the start of the blow hurts at its height. Surfaces on the two consuming layers use it up.
/// A pooled volume that is used up goes back to its pool and arms again when it is next handed out.
/// </summary>
public sealed class DamageOnTouch : Component, ITriggerListener, ICollisionListener
{
    public const float ArmingDelay = 0.2f;
    public int damage = 100;
    public bool destroyOnHit = true;
    public bool affectOnEnemies;

    private BoxCollider? _boxCollider;
    private bool _started;

    /// <summary>Set once a volume that is used up on a hit has hit: the same step may report more contacts.</summary>
    private bool _spent;

    protected override void OnCreate()
    {
        // Off until armed, however the volume was authored.
        _boxCollider = GetComponent<BoxCollider>();
        Disarm();
    }

    protected override void OnStart()
    {
        _started = true;
        CallLater(nameof(Arm), ArmingDelay);
    }

    /// <summary>A pooled volume handed out again arms itself again, as a new one does.</summary>
    protected override void OnEnable()
    {
        _spent = false;
        if (_started)
        {
            CallLater(nameof(Arm), ArmingDelay);
        }
    }

    protected override void OnDisable()
    {
        CancelCalls(nameof(Arm));
        Disarm();
    }

    private void Arm()
    {
        if (_boxCollider is not null)
        {
            _boxCollider.Enabled = true;
        }
    }

    private void Disarm()
    {
        if (_boxCollider is not null)
        {
            _boxCollider.Enabled = false;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (_spent)
        {
            return;
        }
        if (collision.SceneObject.CompareTag(GameTags.Player))
        {
            HurtHero(collision.Collider);
        }
        else if (IsConsumingLayer(collision.Collider.Layer))
        {
            UseUp();
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (_spent)
        {
            return;
        }
        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            HurtHero(other);
        }
        else if (other.SceneObject.CompareTag(GameTags.Enemy) && affectOnEnemies)
        {
            other.GetComponentInParent<EnemyHealthBase>()?.TakeDamage(damage, 0);
            UseUp();
        }
        else if (IsConsumingLayer(other.Layer))
        {
            UseUp();
        }
    }

    /// <summary>A raised shield takes the blow: it is used up without hurting the hero.</summary>
    private void HurtHero(Collider hero)
    {
        var combat = hero.GetComponentInParent<PlayerCombat>();
        if (combat?.RaisedShield is { } shield)
        {
            shield.BlockBlow(Transform.Position);
        }
        else
        {
            combat?.TakeDamage(damage);
        }
        UseUp();
    }

    private void UseUp()
    {
        if (destroyOnHit)
        {
            _spent = true;
            EffectRelease.Release(SceneObject);
        }
    }

    private static bool IsConsumingLayer(int layer) => layer == GameLayers.TouchDamageConsumer || layer == GameLayers.BossPlatform;
}
