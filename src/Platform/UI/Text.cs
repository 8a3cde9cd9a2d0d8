using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>A label in the UI font: size in canvas units, colour, alignment, and wrapping at the rect's width.</summary>
public sealed class Text : Graphic
{
    public string text = "";

    public float fontSize = 24f;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rect's width when on; otherwise only at line breaks in the text.</summary>
    public bool wrap = true;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing = 1f;

    public Text()
    {
        color = new Color(0.196f, 0.196f, 0.196f);
    }

    protected internal override void Paint(UiPaintContext context)
    {
        if (text.Length == 0)
        {
            return;
        }
        var size = fontSize * context.Scale;
        var lines = context.Lines;
        TextLayout.Arrange(text, context.Rect, size, alignment, wrap, lineSpacing, context.Font, lines);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length > 0)
            {
                context.Painter.DrawGlyphs(context.Font, text, line.Start, line.Length, new System.Numerics.Vector2(line.X, line.Top), size, context.Color);
            }
        }
    }
}
