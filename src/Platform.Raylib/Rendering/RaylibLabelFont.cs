using System.Numerics;
using Raylib_cs;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// The typeface of world labels: a TTF from content drawn smooth at any size, or Raylib's built-in
/// font when there is no file (or it cannot be read).
/// </summary>
internal sealed class RaylibLabelFont : IDisposable
{
    /// <summary>Glyphs are rendered at this size and scaled; labels are rarely larger.</summary>
    private const int BakedSize = 48;

    private readonly Font _font;
    private readonly bool _loaded;

    public RaylibLabelFont(string? path, Log log)
    {
        _font = Raylib.GetFontDefault();
        if (path is null)
        {
            return;
        }
        if (!File.Exists(path))
        {
            log.Error($"Render: the label font {path} does not exist; labels use the built-in font");
            return;
        }
        var codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BakedSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            log.Error($"Render: the label font {path} could not be read; labels use the built-in font");
            return;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _font = font;
        _loaded = true;
    }

    public float Spacing(float size) => _loaded ? 0f : size / 10f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(_font, text, size, Spacing(size));

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(_font, text, topLeft, size, Spacing(size), color);

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadFont(_font);
        }
    }

    /// <summary>Latin letters with their accents, punctuation and the units labels show.</summary>
    private static int[] Codepoints()
    {
        var codepoints = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }
        for (var c = 0xA0; c <= 0x24F; c++)
        {
            codepoints.Add(c);
        }
        return codepoints.ToArray();
    }
}
