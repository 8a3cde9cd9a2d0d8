using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Physics;

/// <summary>What a solid contact reports to each side: the other collider and how fast they met.</summary>
public readonly record struct Collision(Collider Collider, Vector3 RelativeVelocity)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;
}
