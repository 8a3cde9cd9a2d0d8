using System.Numerics;
using Raylib_cs;
using Veyra.Platform.Diagnostics;
using UiColor = Veyra.Platform.Rendering.Color;

namespace Veyra.Platform.UI;

/// <summary>
/// Paints the UI into the Raylib window: the bridge from the UI to the window, so it stands with the UI, the upper of the two. UI space is y-up from the bottom-left corner, Raylib's
/// screen is y-down from the top-left, so every y is flipped here and nowhere else. Textures load
/// from the content folder on first use and a missing one is logged once and drawn as its colour.
/// Text is drawn glyph by glyph at the pen positions of the UI's own font metrics, so what is
/// drawn is exactly what the headless layout measured.
/// </summary>
public sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    // Raylib rasterises each font once at this pixel height and scales it for every size.
    private const int FontRasterSize = 64;

    private readonly string _contentRoot;
    private readonly Log _log;
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly Dictionary<string, Font?> _fonts = new();
    private readonly Stack<Rectangle> _clips = new();
    private readonly int[] _codepoints = BuildCodepoints();
    private float _height;

    public RaylibUiPainter(string contentRoot, Log log)
    {
        _contentRoot = contentRoot;
        _log = log;
    }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void BeginFrame()
    {
        _height = Raylib.GetScreenHeight();
        _clips.Clear();
    }

    public void EndFrame()
    {
        if (_clips.Count > 0)
        {
            Raylib.EndScissorMode();
            _clips.Clear();
        }
    }

    public void FillRect(UiRect rect, UiColor color, float rotation, Vector2 pivot)
    {
        var (destination, origin) = Place(rect, pivot);
        Raylib.DrawRectanglePro(destination, origin, -rotation, ToRaylib(color));
    }

    public void DrawSprite(UiSprite sprite, UiRect rect, UiRect uv, UiColor color, float rotation, Vector2 pivot)
    {
        if (Texture(sprite) is not { } texture)
        {
            FillRect(rect, color, rotation, pivot);
            return;
        }
        var source = SourceRect(sprite, texture);
        var part = new Rectangle(
            source.X + uv.X * source.Width,
            source.Y + (1f - uv.YMax) * source.Height,
            uv.Width * source.Width,
            uv.Height * source.Height);
        var (destination, origin) = Place(rect, pivot);
        Raylib.DrawTexturePro(texture, part, destination, origin, -rotation, ToRaylib(color));
    }

    public void DrawSlicedSprite(UiSprite sprite, UiRect rect, UiColor color, float borderScale)
    {
        if (Texture(sprite) is not { } texture)
        {
            FillRect(rect, color, 0, rect.Center);
            return;
        }
        var source = SourceRect(sprite, texture);
        var tint = ToRaylib(color);
        // Borders in texture pixels (left, bottom, right, top) and on the screen, shrunk together
        // when the rect is too small to hold them.
        var left = sprite.border.X;
        var bottom = sprite.border.Y;
        var right = sprite.border.Z;
        var top = sprite.border.W;
        var fitX = MathF.Min(1f, rect.Width / MathF.Max(1e-3f, (left + right) * borderScale));
        var fitY = MathF.Min(1f, rect.Height / MathF.Max(1e-3f, (top + bottom) * borderScale));
        Span<float> sourceX = stackalloc float[] { source.X, source.X + left, source.X + source.Width - right, source.X + source.Width };
        Span<float> sourceY = stackalloc float[] { source.Y, source.Y + top, source.Y + source.Height - bottom, source.Y + source.Height };
        var screenTop = _height - rect.YMax;
        Span<float> screenX = stackalloc float[] { rect.X, rect.X + left * borderScale * fitX, rect.XMax - right * borderScale * fitX, rect.XMax };
        Span<float> screenY = stackalloc float[] { screenTop, screenTop + top * borderScale * fitY, screenTop + rect.Height - bottom * borderScale * fitY, screenTop + rect.Height };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var part = new Rectangle(sourceX[column], sourceY[row], sourceX[column + 1] - sourceX[column], sourceY[row + 1] - sourceY[row]);
                var destination = new Rectangle(screenX[column], screenY[row], screenX[column + 1] - screenX[column], screenY[row + 1] - screenY[row]);
                if (part.Width > 0 && part.Height > 0 && destination.Width > 0 && destination.Height > 0)
                {
                    Raylib.DrawTexturePro(texture, part, destination, Vector2.Zero, 0, tint);
                }
            }
        }
    }

    public void DrawPolygon(UiSprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, UiColor color)
    {
        if (points.Length < 3)
        {
            return;
        }
        var texture = sprite is null ? null : Texture(sprite);
        var source = texture is { } loaded ? SourceRect(sprite!, loaded) : default;
        var (r, g, b, a) = color.ToBytes();
        // Each triangle of the fan goes as a quad with its last corner doubled: quads are the
        // batch's own mode, so the texture set here stays bound. The winding flips with y, so
        // culling is off while the fan is drawn.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Vertex(points, uvs, 0, texture, source, r, g, b, a);
            Vertex(points, uvs, i, texture, source, r, g, b, a);
            Vertex(points, uvs, i + 1, texture, source, r, g, b, a);
            Vertex(points, uvs, i + 1, texture, source, r, g, b, a);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Vertex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, int index, Texture2D? texture, Rectangle source, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        if (texture is { } t && index < uvs.Length)
        {
            Rlgl.TexCoord2f(
                (source.X + uvs[index].X * source.Width) / t.Width,
                (source.Y + (1f - uvs[index].Y) * source.Height) / t.Height);
        }
        else
        {
            Rlgl.TexCoord2f(0, 0);
        }
        Rlgl.Vertex2f(points[index].X, _height - points[index].Y);
    }

    public void DrawGlyphs(UiFont font, string text, int start, int length, Vector2 topLeft, float fontSize, UiColor color)
    {
        if (RaylibFont(font) is not { } raylibFont)
        {
            return;
        }
        var tint = ToRaylib(color);
        // Raylib sizes a font by its ascent-to-descent height; the UI sizes it by the em.
        var drawnSize = fontSize * (font.Ascent + font.Descent);
        var pen = new Vector2(topLeft.X, _height - topLeft.Y);
        for (var i = start; i < start + length; i++)
        {
            var character = text[i];
            if (character != ' ')
            {
                Raylib.DrawTextCodepoint(raylibFont, character, pen, drawnSize, tint);
            }
            pen.X += font.Advance(character, fontSize);
        }
    }

    public void PushClip(UiRect rect)
    {
        var clip = new Rectangle(rect.X, _height - rect.YMax, rect.Width, rect.Height);
        _clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            return;
        }
        _clips.Pop();
        if (_clips.Count > 0)
        {
            Scissor(_clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } loaded)
            {
                Raylib.UnloadTexture(loaded);
            }
        }
        foreach (var font in _fonts.Values)
        {
            if (font is { } loaded)
            {
                Raylib.UnloadFont(loaded);
            }
        }
        _textures.Clear();
        _fonts.Clear();
    }

    private static void Scissor(Rectangle clip) =>
        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));

    private (Rectangle Destination, Vector2 Origin) Place(UiRect rect, Vector2 pivot)
    {
        var pivotOnScreen = new Vector2(pivot.X, _height - pivot.Y);
        var topLeft = new Vector2(rect.X, _height - rect.YMax);
        return (new Rectangle(pivotOnScreen.X, pivotOnScreen.Y, rect.Width, rect.Height), pivotOnScreen - topLeft);
    }

    private static Rectangle SourceRect(UiSprite sprite, Texture2D texture) =>
        sprite.rect.Z > 0 && sprite.rect.W > 0
            ? new Rectangle(sprite.rect.X, sprite.rect.Y, sprite.rect.Z, sprite.rect.W)
            : new Rectangle(0, 0, texture.Width, texture.Height);

    private Texture2D? Texture(UiSprite sprite)
    {
        if (_textures.TryGetValue(sprite.texture, out var cached))
        {
            return cached;
        }
        var path = Path.Combine(_contentRoot, sprite.texture);
        Texture2D? loaded = null;
        if (File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                loaded = texture;
            }
        }
        if (loaded is null)
        {
            _log.Error($"{sprite}: the UI texture '{sprite.texture}' could not be loaded from {path}; drawn as its colour");
        }
        _textures[sprite.texture] = loaded;
        return loaded;
    }

    private Font? RaylibFont(UiFont font)
    {
        if (_fonts.TryGetValue(font.Path, out var cached))
        {
            return cached;
        }
        Font? loaded = null;
        var raylibFont = Raylib.LoadFontEx(font.Path, FontRasterSize, _codepoints, _codepoints.Length);
        if (Raylib.IsFontValid(raylibFont))
        {
            Raylib.SetTextureFilter(raylibFont.Texture, TextureFilter.Bilinear);
            loaded = raylibFont;
        }
        else
        {
            _log.Error($"{font.Path}: the UI font could not be loaded for drawing; text is not drawn");
        }
        _fonts[font.Path] = loaded;
        return loaded;
    }

    // Latin with its accents, general punctuation and a few signs the game writes (arrows, bullets).
    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        AddRange(codepoints, 0x20, 0x7E);
        AddRange(codepoints, 0xA0, 0x24F);
        AddRange(codepoints, 0x2010, 0x2027);
        AddRange(codepoints, 0x2190, 0x2193);
        codepoints.Add(0x20AC);
        codepoints.Add(0x25CF);
        return codepoints.ToArray();
    }

    private static void AddRange(List<int> codepoints, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            codepoints.Add(c);
        }
    }

    private static Raylib_cs.Color ToRaylib(UiColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
