using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Physics;

/// <summary>
/// What a solid contact reports to each side: the other collider, how fast they met (this side's
/// velocity less the other's), where they touch and the normal there facing this side. Exits carry
/// only the collider.
/// </summary>
public readonly record struct Collision(Collider Collider, Vector3 RelativeVelocity, Vector3 Point, Vector3 Normal)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;
}
