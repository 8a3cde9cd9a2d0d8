namespace Veyra.Platform.Physics;

/// <summary>Whether a ray cast, shape cast or overlap reports trigger colliders.</summary>
public enum QueryTriggers
{
    Ignore,
    Collide,
}
