using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// Switches areas of the level off while the hero is far from them. Each entry of <see cref="toggleObjects"/> is
/// an area whose children are its objects; every few seconds an area whose centre (the mean of its switched-on
/// children) is farther than <see cref="minDistance"/> goes off, and comes back on once the hero is near again.
/// </summary>
public sealed class ToggleZoneDistanceBased : Component
{
    public float minDistance = 200f;
    public float refreshRateInSeconds = 5f;
    public List<Transform> toggleObjects = new();
    public bool checkDistance;

    [Inject]
    private GameManager _gameManager = null!;

    protected override void OnStart()
    {
        checkDistance = true;
        StartRoutine(CheckRepeatedly());
    }

    private IEnumerator<Wait> CheckRepeatedly()
    {
        while (checkDistance)
        {
            CheckGroups();
            yield return Wait.ForSeconds(refreshRateInSeconds);
        }
    }

    private void CheckGroups()
    {
        if (_gameManager.PlayerTransform is not { } hero)
        {
            return;
        }
        foreach (var group in toggleObjects)
        {
            if (group is null || !group.SceneObject.IsAlive)
            {
                continue;
            }
            if (group.Parent is { } parent && !parent.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            if (!TryGetCentre(group, out var centre))
            {
                continue;
            }
            var distance = Vector3.Distance(hero.Position, centre);
            var active = group.SceneObject.ActiveInHierarchy;
            if (distance > minDistance && active)
            {
                group.SceneObject.SetActive(false);
            }
            else if (distance <= minDistance && !active)
            {
                group.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>
    /// The mean position of the switched-on children. An empty area counts as standing at the origin; an area
    /// whose children are all off has no centre and is left alone.
    /// </summary>
    private static bool TryGetCentre(Transform group, out Vector3 centre)
    {
        centre = Vector3.Zero;
        if (group.ChildCount == 0)
        {
            return true;
        }
        var sum = Vector3.Zero;
        var count = 0;
        for (var i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i);
            if (child.SceneObject.ActiveSelf)
            {
                sum += child.Position;
                count++;
            }
        }
        if (count == 0)
        {
            return false;
        }
        centre = sum / count;
        return true;
    }
}
