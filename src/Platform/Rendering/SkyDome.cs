using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>
/// The sphere the sky is painted on, one unit round its centre. Its rings crowd round the horizon,
/// where the gradient bends most, so colours worked out per vertex read as smooth as per pixel.
/// </summary>
public static class SkyDome
{
    private static readonly float[] RingElevations = { -90, -45, -20, -8, -3, 0, 2, 5, 9, 15, 24, 36, 52, 70, 90 };

    private const int Segments = 24;

    private static readonly Lazy<Mesh> Shared = new(Build);

    public static Mesh Mesh => Shared.Value;

    private static Mesh Build()
    {
        var builder = new MeshBuilder();
        var rings = RingElevations.Length;
        for (var ring = 0; ring < rings; ring++)
        {
            var elevation = RingElevations[ring] * MathF.PI / 180f;
            for (var segment = 0; segment <= Segments; segment++)
            {
                var azimuth = segment * MathF.Tau / Segments;
                var point = new Vector3(MathF.Cos(elevation) * MathF.Cos(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(azimuth));
                // Seen from inside: the normals point at the centre.
                builder.AddVertex(point, -point, new Vector2((float)segment / Segments, (float)ring / (rings - 1)));
            }
        }
        for (var ring = 0; ring < rings - 1; ring++)
        {
            for (var segment = 0; segment < Segments; segment++)
            {
                var a = ring * (Segments + 1) + segment;
                var b = a + 1;
                var c = a + Segments + 1;
                var d = c + 1;
                builder.AddTriangle(a, c, b);
                builder.AddTriangle(b, c, d);
            }
        }
        return builder.Build("Sky Dome");
    }
}
