using Veyra.Platform.Diagnostics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>
/// Finds the objects that handle a kind of UI event and calls them. A handler that throws is
/// logged and the others still run, so one broken widget cannot stop the UI.
/// </summary>
internal static class UiDispatch
{
    /// <summary>The object itself or the nearest ancestor with an enabled handler of <typeparamref name="T"/>.</summary>
    public static SceneObject? FindUpward<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    public static bool HasHandler<T>(SceneObject sceneObject) where T : class
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls every enabled handler of <typeparamref name="T"/> on <paramref name="target"/>; false when it has none.</summary>
    public static bool Send<T, TArg>(SceneObject? target, TArg argument, Action<T, TArg> call, Log log) where T : class
    {
        if (!SceneObject.Alive(target) || !target!.ActiveInHierarchy)
        {
            return false;
        }
        var sent = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }
            sent = true;
            try
            {
                call(handler, argument);
            }
            catch (Exception error)
            {
                log.Error($"{components[i].Describe()}: a UI event handler failed", error);
            }
        }
        return sent;
    }
}
