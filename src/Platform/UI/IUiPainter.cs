using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>
/// What the UI draws through. Every position is in UI space (pixels, origin bottom-left, y up);
/// a painter turns that into its own screen frame. One painter serves the window, a recorder
/// serves tests and headless runs.
/// </summary>
public interface IUiPainter
{
    /// <summary>The size of the screen the canvases fill, in pixels.</summary>
    Vector2 ScreenSize { get; }

    void BeginFrame();

    void EndFrame();

    /// <summary>A plain rectangle, turned by <paramref name="rotation"/> degrees (counter-clockwise) around <paramref name="pivot"/>.</summary>
    void FillRect(UiRect rect, Color color, float rotation, Vector2 pivot);

    /// <summary>A sprite stretched over <paramref name="rect"/>; <paramref name="uv"/> is the part of the sprite (0..1, y up) to show.</summary>
    void DrawSprite(UiSprite sprite, UiRect rect, UiRect uv, Color color, float rotation, Vector2 pivot);

    /// <summary>A nine-slice sprite: its border stays at <paramref name="borderScale"/> times its pixel size, the middle stretches.</summary>
    void DrawSlicedSprite(UiSprite sprite, UiRect rect, Color color, float borderScale);

    /// <summary>A convex polygon as a triangle fan around its first point; <paramref name="uvs"/> (0..1, y up) map the sprite, if any.</summary>
    void DrawPolygon(UiSprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color);

    /// <summary>
    /// One line of text, <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>,
    /// its line box's top-left (the ascender line) at <paramref name="topLeft"/>. Each glyph goes where
    /// <paramref name="font"/>'s advances put it, so the result matches the headless layout.
    /// </summary>
    void DrawGlyphs(UiFont font, string text, int start, int length, Vector2 topLeft, float fontSize, Color color);

    /// <summary>Limits drawing to <paramref name="rect"/> (already cut to any outer clip) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(UiRect rect);

    void PopClip();
}
