namespace Veyra.Platform.Physics;

/// <summary>Orders hits nearest first; one shared instance so that sorting allocates nothing.</summary>
internal sealed class HitDistanceOrder : IComparer<RaycastHit>
{
    public static readonly HitDistanceOrder Instance = new();

    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
