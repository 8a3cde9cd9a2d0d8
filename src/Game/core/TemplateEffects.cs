using System.Numerics;
using Veyra.Platform;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Effects of the level's story scripts: a template's copy placed at a point, keeping the rotation its template was made with.</summary>
public static class TemplateEffects
{
    public static SceneObject? SpawnAt(Engine engine, Template? effect, Vector3 position)
    {
        if (effect is null)
        {
            return null;
        }
        var copy = engine.Instantiate(effect);
        copy.Transform.Position = position;
        return copy;
    }
}
