using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// A stand-in for an enemy's thrown projectile: a small trigger ball tagged "Projectile", held in place
/// (kinematic) wherever the test puts it, naming the enemy that threw it.
/// </summary>
internal sealed class ThrownOrb : Component, IEnemyProjectile
{
    public Transform? thrower;

    public Transform? ShootingEnemy => thrower;

    public static ThrownOrb Place(Scene scene, Vector3 position, Transform? thrower)
    {
        var orb = scene.CreateObject("Thrown Orb");
        orb.Tag = GameTags.Projectile;
        orb.Transform.Position = position;
        var body = orb.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var collider = orb.AddComponent<SphereCollider>();
        collider.radius = 0.2f;
        collider.isTrigger = true;
        var component = orb.AddComponent<ThrownOrb>();
        component.thrower = thrower;
        return component;
    }
}
