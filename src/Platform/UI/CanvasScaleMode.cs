namespace Veyra.Platform.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the layout of its reference resolution and scales with the screen.</summary>
    ScaleWithScreenSize,
}
