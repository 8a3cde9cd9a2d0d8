using System.Numerics;

namespace Veyra.Platform.UI;

/// <summary>
/// The shape of a radial fill: the part of a rectangle swept by a hand turning around its centre,
/// as a fan of triangles around the centre. Angles are measured in the rectangle's own 0..1 frame,
/// so a quarter fill covers a quarter of any rectangle, square or not.
/// </summary>
public static class RadialFill
{
    /// <summary>Centre, start, up to four corners, end.</summary>
    public const int MaxPoints = 7;

    private static readonly float[] OriginAngles = { 270f, 0f, 90f, 180f };

    /// <summary>
    /// Writes the fan's points (the centre first) and their 0..1 positions in the rect; returns how many.
    /// Nothing (0) for an amount of 0 or less.
    /// </summary>
    public static int Build(UiRect rect, float amount, int origin, bool clockwise, Span<Vector2> points, Span<Vector2> uvs)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }
        var start = OriginAngles[Math.Clamp(origin, 0, 3)];
        var sweep = 360f * amount;
        var sign = clockwise ? -1f : 1f;
        var count = 0;
        Add(new Vector2(0.5f, 0.5f), rect, points, uvs, ref count);
        Add(OnEdge(start), rect, points, uvs, ref count);
        // Corners of the 0..1 square sit at 45, 135, 225 and 315 degrees; each one the hand
        // passes is a vertex of the swept shape.
        var firstCorner = clockwise ? MathF.Floor((start - 45f) / 90f) * 90f + 45f : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if (firstCorner == start)
        {
            firstCorner += sign * 90f;
        }
        for (var corner = firstCorner; (corner - start) * sign < sweep; corner += sign * 90f)
        {
            Add(OnEdge(corner), rect, points, uvs, ref count);
        }
        Add(OnEdge(start + sign * sweep), rect, points, uvs, ref count);
        return count;
    }

    /// <summary>Where a hand at <paramref name="degrees"/> from the centre meets the edge of the 0..1 square.</summary>
    private static Vector2 OnEdge(float degrees)
    {
        var radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return new Vector2(0.5f, 0.5f) + direction / reach * 0.5f;
    }

    private static void Add(Vector2 normalized, UiRect rect, Span<Vector2> points, Span<Vector2> uvs, ref int count)
    {
        points[count] = rect.PointAt(normalized);
        uvs[count] = normalized;
        count++;
    }
}
