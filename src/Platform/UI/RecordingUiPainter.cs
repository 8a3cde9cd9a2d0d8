/*
 * Turns each paint call into a UiDrawCommand appended to one list in call order, so nothing is
 * rasterised. Polygon vertices and sprite UV corners go into two side lists that grow in step, and
 * a command refers to its share by first index and count. A frame runs from BeginFrame, which
 * empties the lists, through the draw and clip calls to EndFrame, which checks that clips balance;
 * the results stay readable until the next BeginFrame.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>
/// The headless painter: it keeps the calls of the last frame for tests and benchmarks to read.
/// </summary>
public sealed class RecordingUiPainter : IUiPainter
{
    private readonly List<UiDrawCommand> _commands = new();
    /// <summary>
    /// Must stay the same length as _uvs, because one FirstPoint indexes both: after a sprite (one
    /// entry) and a 7-point polygon, the next command starts at 8.
    /// </summary>
    private readonly List<Vector2> _points = new();
    private readonly List<Vector2> _uvs = new();

    public RecordingUiPainter(float width = 1280, float height = 720)
    {
        ScreenSize = new Vector2(width, height);
    }

    /// <summary>Settable, to resize the screen in tests.</summary>
    public Vector2 ScreenSize { get; set; }

    /// <summary>
    /// A live view of the list, so a reference kept across BeginFrame sees the new frame's
    /// commands.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    public int ClipDepth { get; private set; }

    /// <summary>
    /// The span looks straight into the list's storage; read it before another draw call or
    /// BeginFrame changes the list.
    /// </summary>
    public ReadOnlySpan<Vector2> PointsOf(in UiDrawCommand command) =>
        CollectionsMarshal.AsSpan(_points).Slice(command.FirstPoint, command.PointCount);

    public ReadOnlySpan<Vector2> UvsOf(in UiDrawCommand command) =>
        CollectionsMarshal.AsSpan(_uvs).Slice(command.FirstPoint, command.PointCount);

    public void BeginFrame()
    {
        _commands.Clear();
        _points.Clear();
        _uvs.Clear();
        // Also drops clips left over from a frame that threw midway, so they don't count against
        // this one.
        ClipDepth = 0;
    }

    public void EndFrame()
    {
        if (ClipDepth != 0)
        {
            throw new InvalidOperationException($"the UI frame ended with {ClipDepth} clip(s) still pushed");
        }
    }

    public void FillRect(UiRect rect, Color color, float rotation, Vector2 pivot) =>
        _commands.Add(new UiDrawCommand(UiDrawKind.Rect, rect, color, null, rotation, pivot, null, 0, 0, 0, 0, 0));

    public void DrawSprite(UiSprite sprite, UiRect rect, UiRect uv, Color color, float rotation, Vector2 pivot)
    {
        var first = _points.Count;
        // A sprite has no vertices, so its single entry carries the UV rectangle instead: PointsOf
        // gives the minimum corner and UvsOf the maximum.
        _points.Add(uv.Min);
        _uvs.Add(uv.Max);
        _commands.Add(new UiDrawCommand(UiDrawKind.Sprite, rect, color, sprite, rotation, pivot, null, 0, 0, 0, first, 1));
    }

    public void DrawSlicedSprite(UiSprite sprite, UiRect rect, Color color, float borderScale) =>
        _commands.Add(new UiDrawCommand(UiDrawKind.SlicedSprite, rect, color, sprite, 0, default, null, 0, 0, borderScale, 0, 0));

    public void DrawPolygon(UiSprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        var first = _points.Count;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < points.Length; i++)
        {
            _points.Add(points[i]);
            // Missing UVs are padded with zero to keep both lists aligned.
            _uvs.Add(i < uvs.Length ? uvs[i] : default);
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        var bounds = points.Length == 0 ? default : UiRect.FromMinMax(min, max);
        _commands.Add(new UiDrawCommand(UiDrawKind.Polygon, bounds, color, sprite, 0, default, null, 0, 0, 0, first, points.Length));
    }

    public void DrawGlyphs(UiFont font, string text, int start, int length, Vector2 topLeft, float fontSize, Color color)
    {
        var width = font.Measure(text, start, length, fontSize);
        var height = font.LineHeight(fontSize);
        // The y axis points up, so the box starts one line height below the top: top 100 with
        // height 20 gives y 80.
        var box = new UiRect(topLeft.X, topLeft.Y - height, width, height);
        _commands.Add(new UiDrawCommand(UiDrawKind.Glyphs, box, color, null, 0, default, text, start, length, fontSize, 0, 0));
    }

    public void PushClip(UiRect rect)
    {
        ClipDepth++;
        _commands.Add(new UiDrawCommand(UiDrawKind.PushClip, rect, default, null, 0, default, null, 0, 0, 0, 0, 0));
    }

    public void PopClip()
    {
        // Checked before recording, so a failed pop leaves depth and commands unchanged.
        if (ClipDepth == 0)
        {
            throw new InvalidOperationException("a clip was popped that was never pushed");
        }
        ClipDepth--;
        _commands.Add(new UiDrawCommand(UiDrawKind.PopClip, default, default, null, 0, default, null, 0, 0, 0, 0, 0));
    }

    /// <summary>The glyph runs of the last frame, for tests that look for a label.</summary>
    public bool DrewText(string text)
    {
        foreach (var command in _commands)
        {
            // The whole run must match, case included: "Play" isn't found in a run of "Player".
            if (command.Kind == UiDrawKind.Glyphs && command.TextLength == text.Length &&
                string.CompareOrdinal(command.Source, command.TextStart, text, 0, text.Length) == 0)
            {
                return true;
            }
        }
        return false;
    }
}
