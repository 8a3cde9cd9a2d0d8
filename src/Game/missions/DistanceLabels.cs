using System.Globalization;

namespace Larkspoke.Veyra;

/// <summary>
/// Distance texts of the mission marker and the HUD arrow. Labels are cached per whole metre so the
/// per-frame writes build no strings.
/// </summary>
public static class DistanceLabels
{
    private const int Cached = 1000;
    private static readonly string[] Labels = Build(Cached);

    /// <summary>Rounded to the nearest metre; "0 m" below half a metre, never a bare " m".</summary>
    public static string Meters(float distance)
    {
        var metres = Math.Round(Math.Max(0f, distance), MidpointRounding.AwayFromZero);
        return metres < Labels.Length ? Labels[(int)metres] : metres.ToString("0", CultureInfo.InvariantCulture) + " m";
    }

    private static string[] Build(int count)
    {
        var labels = new string[count];
        for (var i = 0; i < count; i++)
        {
            labels[i] = i.ToString("0", CultureInfo.InvariantCulture) + " m";
        }
        return labels;
    }
}
