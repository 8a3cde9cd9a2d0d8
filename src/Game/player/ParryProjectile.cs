using Veyra.Platform.Audio;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The glowing counter-shot of a parry. It flies at the enemy who threw the parried projectile, following it if it
/// moves on (a thrower walks off after its throw), and stuns the first enemy it reaches for three to five seconds, a
/// stun mark over its head; unspent, it fades after 5 s.
/// </summary>
public sealed class ParryProjectile : Component, ITriggerListener
{
    public const float Lifetime = 5f;
    public const float StunEffectHeight = 0.2f;
    public const string StunAnimation = "Knock";

    public float stunMinDuration = 3f;
    public float stunMaxDuration = 5f;

    /// <summary>Kept for the bosses' tuning; a parry stuns a boss and never hurts it.</summary>
    public int bossParryDamage = 100;
    public Template? stunEffect;
    public AudioClip? stunSound;

    /// <summary>The thrower's aim point the shot follows; set by the shield that parried.</summary>
    public Transform? target;

    private bool _spent;
    private Rigidbody? _body;

    public void OnTriggerEnter(Collider other)
    {
        var target = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        if (_spent || target.Tag != GameTags.Enemy || target.GetComponentInParent<EnemyHealthBase>() is not { IsDead: false } enemy)
        {
            return;
        }
        _spent = true;
        StunEnemy(enemy);
        Engine.Destroy(SceneObject);
    }

    public void StunEnemy(EnemyHealthBase enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        var duration = stunMinDuration + (float)Helpers.rng.NextDouble() * (stunMaxDuration - stunMinDuration);
        Transform? effect = null;
        if (stunEffect is not null)
        {
            var head = enemy.HeadTransform ?? enemy.Transform;
            var spawned = Engine.Instantiate(stunEffect, head.Position + Rotations.Up * StunEffectHeight, head.Rotation);
            Engine.Destroy(spawned, duration);
            effect = spawned.Transform;
        }
        enemy.Stun(duration, stunSound, effect, StunAnimation);
    }

    protected override void OnCreate()
    {
        _body = GetComponent<Rigidbody>();
        Engine.Destroy(SceneObject, Lifetime);
    }

    /// <summary>The shot keeps its speed and turns towards where the thrower is now.</summary>
    protected override void OnPhysicsStep()
    {
        if (_spent || _body is null || target is not { SceneObject.IsAlive: true } aim)
        {
            return;
        }
        var toTarget = aim.Position - Transform.Position;
        var speed = _body.Velocity.Length();
        if (toTarget.LengthSquared() > 1e-6f && speed > 0)
        {
            _body.Velocity = System.Numerics.Vector3.Normalize(toTarget) * speed;
        }
    }
}
