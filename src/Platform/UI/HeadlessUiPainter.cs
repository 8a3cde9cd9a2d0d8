/*
 * Implements each painter call with an empty body, so UI code can run without a window and only
 * ScreenSize carries information.
 */
using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>The UI's painter when there is no window: draws nothing, and lays out for a screen of a fixed size.</summary>
public sealed class HeadlessUiPainter(int width = 1280, int height = 720) : IUiPainter
{
    /// <summary>
    /// Starts as 1280 by 720 unless the constructor gets other numbers; setting it later changes
    /// the reported size.
    /// </summary>
    public Vector2 ScreenSize { get; set; } = new(width, height);

    public void BeginFrame()
    {
    }

    public void EndFrame()
    {
    }

    public void FillRect(UiRect rect, Color color, float rotation, Vector2 pivot)
    {
    }

    public void DrawSprite(UiSprite sprite, UiRect rect, UiRect uv, Color color, float rotation, Vector2 pivot)
    {
    }

    public void DrawSlicedSprite(UiSprite sprite, UiRect rect, Color color, float borderScale)
    {
    }

    public void DrawPolygon(UiSprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
    }

    public void DrawGlyphs(UiFont font, string text, int start, int length, Vector2 topLeft, float fontSize, Color color)
    {
    }

    /// <summary>
    /// Keeps no clip stack, so an unmatched push or pop goes unnoticed here.
    /// </summary>
    public void PushClip(UiRect rect)
    {
    }

    public void PopClip()
    {
    }
}
