namespace Veyra.Platform.Rendering;

/// <summary>The material property names our shaders read.</summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string EmissionColor = "_EmissionColor";
    public const string Cutoff = "_Cutoff";

    /// <summary>Scrolls the surface pattern (a texture offset) of a material.</summary>
    public const string Offset = "_Offset";

    /// <summary>On a sky material: 0 shows the first sky, 1 the second.</summary>
    public const string Blend = "_Blend";

    public const string SkyColor = "_SkyColor";
    public const string HorizonColor = "_HorizonColor";
    public const string SkyColor2 = "_SkyColor2";
    public const string HorizonColor2 = "_HorizonColor2";
    public const string GroundColor = "_GroundColor";
}
