/*
 * Gathers the film players under the given roots, inactive ones included, and reports a film
 * without shots or a shot whose length is not above zero, under the path of the player that uses
 * it.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>Reports film players whose film cannot play as it stands: no shots, or a shot without a length.</summary>
public sealed class FilmLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var players = new List<FilmPlayer>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(players, includeInactive: true);
        }
        foreach (var player in players)
        {
            // A player with no film set is passed over, not reported.
            if (player.film is not { } film)
            {
                continue;
            }
            if (film.shots.Count == 0)
            {
                report.Add(file, player.Transform.Path, "film", $"the film '{film.AssetPath}' has no shots");
            }
            // Shots are numbered from 0, and each one without a length gets its own entry.
            for (var i = 0; i < film.shots.Count; i++)
            {
                if (film.shots[i].Length <= 0)
                {
                    report.Add(file, player.Transform.Path, "film", $"shot {i} of the film '{film.AssetPath}' has no duration");
                }
            }
        }
    }
}
