using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.UI;

/// <summary>How many pixels one canvas unit takes, on the canvas's object.</summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>Pixels per canvas unit in constant pixel size mode.</summary>
    public float scaleFactor = 1f;

    /// <summary>The screen size the layout was made for.</summary>
    public Vector2 referenceResolution = new(1920, 1080);

    /// <summary>0 scales with the screen's width, 1 with its height, between blends the two.</summary>
    public float matchWidthOrHeight;

    /// <summary>Pixels per canvas unit on a screen of <paramref name="screenSize"/>.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return scaleFactor > 0 ? scaleFactor : 1f;
        }
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0)
        {
            return 1f;
        }
        // Blending in log space keeps the scale the same whether the screen grows wider or taller.
        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }
}
