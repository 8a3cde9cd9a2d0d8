namespace Veyra.Platform.Audio.Placeholders;

/// <summary>
/// White noise from a fixed seed (xorshift), so a generated sound is the same on every machine and
/// every run, unlike a library random source whose sequence may change between releases.
/// </summary>
internal struct SynthNoise
{
    private uint _state;

    public SynthNoise(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>The next value, evenly spread over -1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }
}
