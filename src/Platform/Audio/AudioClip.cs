namespace Veyra.Platform.Audio;

/// <summary>
/// Decoded sound: interleaved float samples in -1..1, mono or stereo, at the clip's own rate.
/// Decoding up front lets every backend, the silent one too, know the length and the loudness
/// envelope that lip-sync reads.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"clip '{name}' needs a positive sample rate");
        }
        if (channels is not (1 or 2))
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"clip '{name}' must be mono or stereo");
        }
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"clip '{name}' has {samples.Length} samples, not a whole number of {channels}-channel frames", nameof(samples));
        }
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
        Envelope = AmplitudeEnvelope.Measure(samples, channels, sampleRate);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public double Length => (double)FrameCount / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Loudness over time, 0..1 relative to the loudest moment of the clip.</summary>
    public AmplitudeEnvelope Envelope { get; }

    /// <summary>The loudness (0..1) at <paramref name="seconds"/> into the clip; 0 outside it.</summary>
    public float AmplitudeAt(double seconds) => Envelope.At(seconds);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
