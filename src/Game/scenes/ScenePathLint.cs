using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Reports a level part streamed in (on start, by a trigger or by a zone) whose address names no scene of the
/// catalogue: the level would stream nothing, or fail, the moment the hero gets there.
/// </summary>
public sealed class ScenePathLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var components = new List<Component>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(components, includeInactive: true);
        }
        foreach (var component in components)
        {
            var (field, address) = component switch
            {
                AdditiveSceneLoader loader => (nameof(AdditiveSceneLoader.levelOnStartPath), loader.levelOnStartPath),
                AdditiveSceneTrigger trigger => (nameof(AdditiveSceneTrigger.levelPath), trigger.levelPath),
                AdditiveSceneZone zone => (nameof(AdditiveSceneZone.levelPath), zone.levelPath),
                _ => ("", ""),
            };
            if (field.Length > 0 && address.Length > 0 && !SceneCatalogue.TryGetSceneName(address, out _))
            {
                report.Add(file, component.Transform.Path, field, $"'{address}' is no scene of the game");
            }
        }
    }
}
