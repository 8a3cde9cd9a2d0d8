namespace Veyra.Platform.Rendering;

/// <summary>A named colour of a material as content writes it: { "name": "_SkyColor", "value": "#3366DD" }.</summary>
public struct MaterialColor
{
    public string name;
    public Color value;
}
