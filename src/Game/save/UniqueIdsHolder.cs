using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The level's list of its <see cref="UniqueId"/>s, filled when the level is authored: the level restore finds
/// the objects a checkpoint names (objects to switch on, the waypoint scripts of mentors) through it.
/// </summary>
public sealed class UniqueIdsHolder : Component
{
    public List<UniqueId> levelsUniqueIds = new();

    public IReadOnlyList<UniqueId> LevelsUniqueIds => levelsUniqueIds;

    /// <summary>The object of the first listed id equal to <paramref name="id"/>; null when none is.</summary>
    public SceneObject? GetByID(string id)
    {
        foreach (var uniqueId in levelsUniqueIds)
        {
            if (uniqueId is { IsAlive: true } && uniqueId.uniqueIdValue == id)
            {
                return uniqueId.SceneObject;
            }
        }
        return null;
    }

    /// <summary>An empty or repeated id would restore the wrong object, or none, without a word: the level says so at once.</summary>
    protected override void OnCreate()
    {
        var seen = new HashSet<string>();
        foreach (var uniqueId in levelsUniqueIds)
        {
            if (uniqueId is null)
            {
                continue;
            }
            if (uniqueId.uniqueIdValue.Length == 0)
            {
                Log.Error($"{Describe()}: '{uniqueId.Transform.Path}' has an empty uniqueIdValue");
            }
            else if (!seen.Add(uniqueId.uniqueIdValue))
            {
                Log.Error($"{Describe()}: the id '{uniqueId.uniqueIdValue}' of '{uniqueId.Transform.Path}' is not unique in the level");
            }
        }
    }
}
