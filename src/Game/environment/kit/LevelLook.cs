using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Lights a level from its palette: when created it sets up the sun, the ambient light, the fog and
/// the sky on its own object (reusing a RenderSettings or Light already there). Put it on a root
/// object of the level (or on an ancestor of the scenery): the kit's pieces, terrain and water find
/// their palette there.
/// </summary>
public sealed class LevelLook : Component
{
    public ScenePalette? palette;

    public ScenePalette Palette => palette ?? ScenePalette.Default;

    protected override void OnCreate()
    {
        var look = Palette;
        var settings = GetComponent<RenderSettings>() ?? SceneObject.AddComponent<RenderSettings>();
        settings.ambientLight = look.ambientLight;
        settings.fog = look.fog;
        settings.fogColor = look.fogColor;
        settings.fogDensity = look.fogDensity;
        settings.fogEndDistance = look.fogEndDistance;
        settings.skybox = look.Sky;
        var sunObject = Transform.Find("Sun")?.SceneObject ?? SceneObject.CreateChild("Sun");
        sunObject.Transform.EulerAngles = look.sunAngles;
        var sun = sunObject.GetComponent<Light>() ?? sunObject.AddComponent<Light>();
        sun.color = look.sunColor;
        sun.intensity = look.sunIntensity;
    }

    /// <summary>The palette a piece of scenery uses: its own, else that of the level's look (see <see cref="Find{T}"/>), else the default one.</summary>
    public static ScenePalette PaletteFor(Component piece, ScenePalette? own) =>
        own ?? Find<LevelLook>(piece)?.Palette ?? ScenePalette.Default;

    /// <summary>
    /// A level-wide component for a piece of scenery: on an ancestor of the piece, else on a root object
    /// of its own scene, else of any loaded scene. Walks only ancestors and roots, so thousands of pieces load fast.
    /// </summary>
    public static T? Find<T>(Component piece) where T : Component
    {
        if (piece.GetComponentInParent<T>(includeInactive: true) is { } above)
        {
            return above;
        }
        if (piece.SceneObject.Scene is { } home && OnRoot<T>(home) is { } inHome)
        {
            return inHome;
        }
        var loaded = piece.Engine.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (OnRoot<T>(loaded[i]) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static T? OnRoot<T>(Scene scene) where T : Component
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponent<T>() is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
