using System.Numerics;
using Veyra.Platform.Navigation;

namespace Veyra.Tools;

/// <summary>
/// The way to the objective as a player who knows the map would walk it: the corners of a path over the level's
/// walkable surface, planned again when the goal moves or every few seconds, or a straight line where the level
/// has no walkable surface or no path is found.
/// </summary>
public sealed class AutoplayRoute
{
    /// <summary>A corner this near (flat distance) counts as passed.</summary>
    public const float CornerReach = 0.8f;

    private const float ReplanSeconds = 3f;
    private const float GoalMoved = 1.5f;

    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _goal;
    private double _plannedAt = double.NegativeInfinity;

    /// <summary>The point to walk towards now, on the way from <paramref name="from"/> to <paramref name="goal"/>.</summary>
    public Vector3 Waypoint(NavigationSystem? navigation, Vector3 from, Vector3 goal, double now)
    {
        if (Flat(goal - _goal).Length() > GoalMoved || now - _plannedAt > ReplanSeconds)
        {
            Plan(navigation, from, goal, now);
        }
        while (_next < _corners.Count - 1 && Flat(_corners[_next] - from).Length() < CornerReach)
        {
            _next++;
        }
        return _next < _corners.Count ? _corners[_next] : goal;
    }

    /// <summary>Forgets the plan, so the next call plans afresh (after being stuck, or in a new scene).</summary>
    public void Forget() => _plannedAt = double.NegativeInfinity;

    private void Plan(NavigationSystem? navigation, Vector3 from, Vector3 goal, double now)
    {
        _goal = goal;
        _plannedAt = now;
        _corners.Clear();
        _next = 0;
        if (navigation?.Mesh is not { } mesh || !mesh.CalculatePath(from, goal, _corners) || _corners.Count == 0)
        {
            _corners.Clear();
            _corners.Add(goal);
        }
        if (_corners.Count > 1 && Flat(_corners[0] - from).Length() < CornerReach)
        {
            _next = 1;
        }
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
