using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>
/// A picture for the UI: a texture file under content, the part of it to show and the border
/// that nine-slice drawing keeps unstretched.
/// </summary>
public sealed class UiSprite
{
    /// <summary>Content path of the texture file, suffix included ("Textures/UI/Ring.png").</summary>
    public string texture = "";

    /// <summary>The part of the texture in pixels (x, y from the top-left, width, height); zero size means all of it.</summary>
    public Vector4 rect;

    /// <summary>Unstretched border in texture pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    /// <summary>The content path it was loaded from; empty for one made in code.</summary>
    public string AssetPath { get; internal set; } = "";

    public bool HasBorder => border.X > 0 || border.Y > 0 || border.Z > 0 || border.W > 0;

    public override string ToString() => AssetPath.Length > 0 ? AssetPath : texture;
}
