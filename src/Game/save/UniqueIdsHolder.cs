using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Finds the level's objects by their <see cref="UniqueId"/>, switched off ones included, in every loaded
/// scene (so the parts of a level streamed in so far count; parts not loaded yet are not found). Lookups
/// belong to level loading, not to frames.
/// </summary>
public sealed class UniqueIdsHolder : Component
{
    private readonly List<UniqueId> _levelsUniqueIds = new();

    /// <summary>Every <see cref="UniqueId"/> of the loaded scenes, as of the last lookup.</summary>
    public IReadOnlyList<UniqueId> LevelsUniqueIds => _levelsUniqueIds;

    /// <summary>The object of the first <see cref="UniqueId"/> whose value is <paramref name="id"/>, or none; an empty id names nothing.</summary>
    public SceneObject? GetByID(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (id.Length == 0)
        {
            return null;
        }
        _levelsUniqueIds.Clear();
        Engine.FindComponents(_levelsUniqueIds, includeInactive: true);
        foreach (var uniqueId in _levelsUniqueIds)
        {
            if (uniqueId.IsAlive && uniqueId.uniqueIdValue == id)
            {
                return uniqueId.SceneObject;
            }
        }
        return null;
    }
}
