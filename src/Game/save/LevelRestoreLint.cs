using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Content check of what a level's checkpoint restore relies on, which a player would otherwise meet only after
/// Continue, as a scripted event that runs a second time: in a level with a <see cref="LevelStateManager"/>, every
/// <see cref="UniqueId"/> is listed in the level's <see cref="UniqueIdsHolder"/> (the restore finds the objects a
/// checkpoint switched off through that list), and the level state comes before every talk that starts with the
/// level (its restore runs first, so a talk the checkpoint switched off never begins).
/// </summary>
public sealed class LevelRestoreLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var all = new List<SceneObject>();
        foreach (var root in roots)
        {
            Collect(root, all);
        }
        var state = all.FindIndex(o => o.GetComponent<LevelStateManager>() is not null);
        var holder = all.Find(o => o.GetComponent<UniqueIdsHolder>() is not null)?.GetComponent<UniqueIdsHolder>();
        if (state < 0 || holder is null)
        {
            return;
        }
        for (var i = 0; i < all.Count; i++)
        {
            var path = all[i].Transform.Path;
            if (all[i].GetComponent<UniqueId>() is { } id && !holder.levelsUniqueIds.Contains(id))
            {
                report.Add(file, path, nameof(UniqueId), $"not in '{holder.Transform.Path}' (levelsUniqueIds): a checkpoint could not switch it off again");
            }
            if (i < state && all[i].GetComponent<DialogSequence>() is { dialogTrigger: DialogTrigger.LevelStart })
            {
                report.Add(file, path, nameof(DialogSequence.dialogTrigger),
                    $"starts with the level before '{all[state].Transform.Path}' restores the checkpoint: put the level state first");
            }
        }
    }

    /// <summary>The object and everything under it, in the order they start.</summary>
    private static void Collect(SceneObject sceneObject, List<SceneObject> all)
    {
        all.Add(sceneObject);
        foreach (var child in sceneObject.Transform.Children)
        {
            Collect(child.SceneObject, all);
        }
    }
}
