using System.Numerics;
using Veyra.Platform.Physics;

namespace Larkspoke.Veyra;

/// <summary>The authoring step that missions and proximity triggers share: their zone size goes into the collider of the matching shape.</summary>
public static class MissionColliders
{
    public static void Apply(Collider? collider, MissionColliderType shape, float zoneRadius, Vector3 boxColliderSize)
    {
        switch (collider)
        {
            case SphereCollider sphere when shape == MissionColliderType.Sphere:
                sphere.radius = zoneRadius;
                break;
            case CapsuleCollider capsule when shape == MissionColliderType.Capsule:
                capsule.radius = zoneRadius;
                break;
            case BoxCollider box when shape == MissionColliderType.Box:
                box.size = boxColliderSize;
                break;
        }
    }
}
