using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>The trunk of a felled tree as it rolls: it hurts the hero once, at the first touch, and is pushed no more after.</summary>
public sealed class TreeLogObstacle : Component, ICollisionListener
{
    public const string PlayerTag = "Player";

    public int damage = 100;

    public bool DamagedAlready { get; private set; }

    public void OnCollisionEnter(Collision collision)
    {
        var body = collision.Rigidbody?.SceneObject ?? collision.SceneObject;
        if (DamagedAlready || !body.CompareTag(PlayerTag))
        {
            return;
        }
        DamagedAlready = true;
        body.GetComponent<PlayerCombat>()?.TakeDamage(damage);
    }
}
