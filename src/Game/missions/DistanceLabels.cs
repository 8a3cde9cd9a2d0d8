using System.Globalization;

namespace Larkspoke.Veyra;

/// <summary>
/// Distance texts of the mission marker and the HUD arrow. Labels are cached per whole metre so the
/// per-frame writes build no strings.
/// </summary>
public static class DistanceLabels
{
    private const int Cached = 1000;
    private static readonly string[] WithZero = Build(Cached, "0");
    private static readonly string[] WithoutZero = Build(Cached, "#");

    /// <summary>Rounded to the nearest metre, "0 m" below half a metre (the world marker).</summary>
    public static string Meters(float distance) => Label(distance, WithZero, "0");

    /// <summary>Rounded to the nearest metre with no lone zero: below half a metre only " m" (the HUD arrow).</summary>
    public static string MetersNoZero(float distance) => Label(distance, WithoutZero, "#");

    private static string Label(float distance, string[] cache, string format)
    {
        var metres = Math.Round(Math.Max(0f, distance), MidpointRounding.AwayFromZero);
        return metres < cache.Length ? cache[(int)metres] : metres.ToString(format, CultureInfo.InvariantCulture) + " m";
    }

    private static string[] Build(int count, string format)
    {
        var labels = new string[count];
        for (var i = 0; i < count; i++)
        {
            labels[i] = i.ToString(format, CultureInfo.InvariantCulture) + " m";
        }
        return labels;
    }
}
