using Veyra.Platform.Scenes;

namespace Veyra.Platform.Injection;

/// <summary>
/// Finds components in a scene while its context is built, before its objects are live: activity
/// is read from the objects' own flags up the tree, so it holds before and after the scene starts.
/// </summary>
internal static class SceneSearch
{
    public static Component? First(Scene scene, Type type, bool includeInactive)
    {
        foreach (var root in scene.RootObjects)
        {
            var found = First(root, type, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public static void All<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in scene.RootObjects)
        {
            All(root, results, includeInactive);
        }
    }

    /// <summary>The first match on the object or below it, inactive objects included.</summary>
    public static Component? FirstInTree(SceneObject root, Type type) => First(root, type, includeInactive: true);

    private static Component? First(SceneObject sceneObject, Type type, bool includeInactive)
    {
        if (!Searchable(sceneObject, includeInactive))
        {
            return null;
        }
        var own = sceneObject.GetComponent(type);
        if (own is not null)
        {
            return own;
        }
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            var found = First(child.SceneObject, type, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void All<T>(SceneObject sceneObject, List<T> results, bool includeInactive) where T : class
    {
        if (!Searchable(sceneObject, includeInactive))
        {
            return;
        }
        sceneObject.GetComponents(results);
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            var child = sceneObject.Transform.GetChild(i);
            All(child.SceneObject, results, includeInactive);
        }
    }

    private static bool Searchable(SceneObject sceneObject, bool includeInactive) =>
        sceneObject.IsAlive && !sceneObject.IsBeingDestroyed && (includeInactive || sceneObject.ActiveSelf);
}
