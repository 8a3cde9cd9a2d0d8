using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Physics;

/// <summary>One hit of a ray or shape cast. <see cref="Normal"/> faces the caster.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Collider.Transform;
}
