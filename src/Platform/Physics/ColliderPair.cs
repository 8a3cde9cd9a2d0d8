namespace Veyra.Platform.Physics;

/// <summary>Two colliders in a fixed order (lower id first), so that a pair found from either side is the same key.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public static ColliderPair Of(Collider first, Collider second) => first.Id < second.Id ? new(first, second) : new(second, first);

    public bool Involves(Collider collider) => ReferenceEquals(A, collider) || ReferenceEquals(B, collider);
}
