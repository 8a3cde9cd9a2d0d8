/*
 * Hashes whole-number grid points into pseudo-random values and blends between them, so the result
 * depends on nothing but the seed and the arguments. Sample adds up octaves read through Value,
 * which blends the four Lattice corners round the point. Only the mixed seed is stored, so calls
 * may come in any order.
 */
namespace Larkspoke.Veyra;

/// <summary>Smooth seeded noise for terrain: value noise summed over a few octaves, in -1..1, the same on every machine.</summary>
public readonly struct TerrainNoise
{
    private readonly uint _seed;

    public TerrainNoise(int seed)
    {
        _seed = (uint)seed * 747796405u + 2891336453u;
    }

    /// <summary>Noise at (x, z) with features about <paramref name="featureSize"/> apart.</summary>
    public float Sample(float x, float z, float featureSize, int octaves = 4)
    {
        var total = 0f;
        var amplitude = 1f;
        var weight = 0f;
        var frequency = 1f / MathF.Max(featureSize, 1e-3f);
        for (var octave = 0; octave < octaves; octave++)
        {
            total += Value(x * frequency, z * frequency, (uint)octave) * amplitude;
            weight += amplitude;
            amplitude *= 0.5f;
            frequency *= 2.03f;
        }
        // Dividing by the summed amplitudes keeps the result in -1..1: four octaves weigh 1 + 0.5
        // + 0.25 + 0.125 = 1.875. At least one octave is needed, or this is 0 / 0.
        return total / weight;
    }

    private float Value(float x, float z, uint octave)
    {
        // Floor, unlike a bare cast, keeps cells continuous below zero: -0.3 falls in cell -1 at
        // 0.7.
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = Smooth(x - ix);
        var fz = Smooth(z - iz);
        var a = Lattice(ix, iz, octave);
        var b = Lattice(ix + 1, iz, octave);
        var c = Lattice(ix, iz + 1, octave);
        var d = Lattice(ix + 1, iz + 1, octave);
        return Lerp(Lerp(a, b, fx), Lerp(c, d, fx), fz);
    }

    private float Lattice(int x, int z, uint octave)
    {
        var h = _seed ^ (uint)x * 374761393u ^ (uint)z * 668265263u ^ octave * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return h / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
