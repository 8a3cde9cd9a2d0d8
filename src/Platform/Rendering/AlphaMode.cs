namespace Veyra.Platform.Rendering;

/// <summary>How a material treats alpha.</summary>
public enum AlphaMode
{
    /// <summary>Alpha is ignored; drawn first, nearest first.</summary>
    Opaque,

    /// <summary>Pixels with alpha below the cutoff are dropped; drawn after opaque ones.</summary>
    Cutout,

    /// <summary>Blended over what is behind; drawn last, farthest first.</summary>
    Transparent,
}
