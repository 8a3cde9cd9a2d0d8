namespace Veyra.Platform.Rendering;

/// <summary>A small seeded random sequence (xorshift) so each effect plays the same way on every run.</summary>
internal struct EffectRandom
{
    private uint _state;

    public EffectRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>A stable seed from a name (string hashes change from run to run).</summary>
    public static uint SeedFrom(string name)
    {
        var hash = 2166136261u;
        foreach (var character in name)
        {
            hash = (hash ^ character) * 16777619u;
        }
        return hash;
    }

    /// <summary>A float in 0..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / (1 << 24));
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
