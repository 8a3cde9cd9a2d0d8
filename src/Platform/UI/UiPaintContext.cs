using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>What a graphic needs to draw itself this frame; one instance is reused.</summary>
public sealed class UiPaintContext
{
    private readonly Vector2[] _points = new Vector2[RadialFill.MaxPoints];
    private readonly Vector2[] _uvs = new Vector2[RadialFill.MaxPoints];

    internal UiPaintContext(IUiPainter painter, UiFont font)
    {
        Painter = painter;
        Font = font;
    }

    public IUiPainter Painter { get; }

    /// <summary>The font that text is measured and drawn with.</summary>
    public UiFont Font { get; }

    /// <summary>The graphic's rectangle on the screen.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>The graphic's colour with its tint and the canvas groups' alpha applied.</summary>
    public Color Color { get; internal set; }

    /// <summary>Degrees counter-clockwise around <see cref="Pivot"/>.</summary>
    public float Rotation { get; internal set; }

    public Vector2 Pivot { get; internal set; }

    /// <summary>Pixels per canvas unit for this graphic (the smaller of the two axes).</summary>
    public float Scale { get; internal set; } = 1f;

    internal List<TextLine> Lines { get; } = new();

    internal Span<Vector2> Points => _points;

    internal Span<Vector2> Uvs => _uvs;
}
