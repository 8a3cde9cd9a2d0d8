using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>One call that reached a <see cref="RecordingUiPainter"/>.</summary>
public readonly record struct UiDrawCommand(
    UiDrawKind Kind,
    UiRect Rect,
    Color Color,
    UiSprite? Sprite,
    float Rotation,
    Vector2 Pivot,
    string? Source,
    int TextStart,
    int TextLength,
    float FontSize,
    int FirstPoint,
    int PointCount)
{
    /// <summary>The text of a glyph run; made on request so that recording allocates nothing.</summary>
    public string Text => Source is null ? "" : Source.Substring(TextStart, TextLength);
}
