/*
 * Paints shapes into a float buffer, each over whatever is already there. The shape methods reduce
 * a shape to an inside test, Star by way of Polygon, and Fill runs that test over the whole
 * picture and passes each touched pixel's coverage to Blend. Call order therefore matters: later
 * shapes cover earlier ones, Recolour changes only what has been painted so far, and ToRgba
 * converts the buffer as it stands.
 */
using System.Numerics;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra;

/// <summary>
/// A square picture painted from simple shapes, for the button icons. Shapes are given in icon units: the
/// centre is (0, 0), the edges are at -1 and 1, y grows downwards. Edges are smoothed by sampling each pixel
/// four by four times.
/// </summary>
public sealed class IconCanvas
{
    private const int Samples = 4;
    /// <summary>
    /// Four floats per pixel (red, green, blue, alpha), row by row; colour is not multiplied by
    /// alpha, and a new canvas is fully transparent.
    /// </summary>
    private readonly float[] _pixels;

    public IconCanvas(int size)
    {
        Size = size;
        _pixels = new float[size * size * 4];
    }

    public int Size { get; }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Fill(p => Vector2.DistanceSquared(p, centre) <= radius * radius, color);

    public void Ring(Vector2 centre, float inner, float outer, Color color) => Fill(p =>
    {
        var d = Vector2.DistanceSquared(p, centre);
        return d <= outer * outer && d >= inner * inner;
    }, color);

    public void Rectangle(Vector2 min, Vector2 max, Color color) =>
        Fill(p => p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y, color);

    /// <summary>A closed polygon, filled by the even-odd rule.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // A lambda cannot capture a span, so the corners are copied to an array first.
        var corners = points.ToArray();
        Fill(p => Inside(corners, p), color);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public void Star(Vector2 centre, int points, float outer, float inner, Color color)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Starting at minus a quarter turn points the first tip up, since y grows downwards.
            // With 4 points each step is 45 degrees, alternating outer and inner radius.
            var angle = (MathF.PI * i / points) - (MathF.PI / 2);
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        Polygon(corners, color);
    }

    /// <summary>Every pixel through <paramref name="change"/> (red, green, blue, alpha in 0..1).</summary>
    public void Recolour(Func<Vector4, Vector4> change)
    {
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            var changed = change(new Vector4(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]));
            _pixels[i] = changed.X;
            _pixels[i + 1] = changed.Y;
            _pixels[i + 2] = changed.Z;
            _pixels[i + 3] = changed.W;
        }
    }

    /// <summary>The picture as 8-bit RGBA bytes, rows top first.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            // Clamping keeps a value pushed outside 0..1, for instance by Recolour, from wrapping
            // in the byte cast.
            bytes[i] = (byte)Math.Clamp(MathF.Round(_pixels[i] * 255), 0, 255);
        }
        return bytes;
    }

    private void Fill(Func<Vector2, bool> inside, Color color)
    {
        var pixel = 2f / Size;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var hits = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the centres of the sub-cells: at Size 128 a pixel is
                        // 0.015625 wide and its first sample lies 0.125 of that from its edge.
                        var p = new Vector2(-1 + ((x + ((sx + 0.5f) / Samples)) * pixel), -1 + ((y + ((sy + 0.5f) / Samples)) * pixel));
                        if (inside(p))
                        {
                            hits++;
                        }
                    }
                }
                if (hits > 0)
                {
                    // A colour of alpha 0.8 hitting 8 of 16 samples blends at 0.4.
                    Blend((y * Size) + x, color, color.A * hits / (Samples * Samples));
                }
            }
        }
    }

    private void Blend(int index, Color color, float coverage)
    {
        var i = index * 4;
        // What still shows of the old pixel: coverage 0.5 over an opaque pixel mixes both equally
        // and stays opaque.
        var under = _pixels[i + 3] * (1 - coverage);
        var alpha = coverage + under;
        // A fully transparent result would divide by zero below.
        if (alpha <= 0)
        {
            return;
        }
        _pixels[i] = ((color.R * coverage) + (_pixels[i] * under)) / alpha;
        _pixels[i + 1] = ((color.G * coverage) + (_pixels[i + 1] * under)) / alpha;
        _pixels[i + 2] = ((color.B * coverage) + (_pixels[i + 2] * under)) / alpha;
        _pixels[i + 3] = alpha;
    }

    private static bool Inside(Vector2[] corners, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var a = corners[i];
            var b = corners[j];
            // A horizontal edge fails the first test, so the division never sees equal heights.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }
}
