using System.Numerics;
using Veyra.Platform.Navigation;

namespace Larkspoke.Veyra;

/// <summary>
/// A random walkable spot near a point, for minions that move to a new place to attack from. The search is
/// bounded: after its tries it gives up, and the minion stays where it is.
/// </summary>
public static class NavigablePoint
{
    public const int Tries = 30;
    public const float SnapDistance = 1f;

    /// <summary>A point on the mesh within <paramref name="range"/> of <paramref name="center"/>; false (and the center) when none of the tries found one.</summary>
    public static bool TryRandom(NavigationSystem? navigation, Vector3 center, float range, out Vector3 point)
    {
        point = center;
        if (navigation is null)
        {
            return false;
        }
        for (var i = 0; i < Tries; i++)
        {
            var angle = (float)(Helpers.rng.NextDouble() * Math.Tau);
            var reach = (float)Helpers.rng.NextDouble() * range;
            var candidate = center + new Vector3(MathF.Cos(angle) * reach, 0, MathF.Sin(angle) * reach);
            if (navigation.SamplePosition(candidate, out var hit, SnapDistance) && Vector3.Distance(hit.Position, center) <= range)
            {
                point = hit.Position;
                return true;
            }
        }
        return false;
    }
}
