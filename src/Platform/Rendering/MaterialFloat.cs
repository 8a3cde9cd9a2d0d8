namespace Veyra.Platform.Rendering;

/// <summary>A named float of a material as content writes it: { "name": "_Blend", "value": 0.15 }.</summary>
public struct MaterialFloat
{
    public string name;
    public float value;
}
