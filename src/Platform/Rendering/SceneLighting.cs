using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>The light and atmosphere of a frame, resolved from the sun, the render settings and the sky.</summary>
public readonly record struct SceneLighting(
    Vector3 SunDirection,
    Color SunColor,
    Color Ambient,
    bool Fog,
    Color FogColor,
    float FogDensity,
    float FogEndDistance,
    Color SkyColor,
    Color HorizonColor,
    Color GroundColor)
{
    public static SceneLighting Default => new(
        Vector3.Normalize(new Vector3(-0.3f, -1f, 0.5f)),
        Color.Black,
        new Color(0.35f, 0.38f, 0.45f),
        false,
        Color.Gray,
        0f,
        0f,
        new Color(0.24f, 0.45f, 0.78f),
        new Color(0.7f, 0.8f, 0.9f),
        new Color(0.3f, 0.28f, 0.25f));
}
