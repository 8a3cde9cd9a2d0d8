using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A component of which the game wants one, reachable as <see cref="Instance"/>. Reading it finds the
/// component in the loaded scenes, or makes a scene object carrying a new one. The newest one created
/// becomes the instance; a destroyed instance is forgotten.
/// </summary>
public abstract class Singleton<T> : Component where T : Component, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            var engine = GameRuntime.Engine;
            if (s_instance is { IsAlive: true } && s_instance.Engine == engine)
            {
                return s_instance;
            }
            s_instance = engine.FindComponent<T>();
            if (s_instance is null)
            {
                var scene = engine.Scenes.Active ?? throw new InvalidOperationException($"No scene is loaded to hold a {typeof(T).Name}.");
                s_instance = scene.CreateObject(typeof(T).Name).AddComponent<T>();
            }
            return s_instance;
        }
    }

    protected override void OnCreate()
    {
        s_instance = (T)(Component)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this))
        {
            s_instance = null;
        }
    }
}
