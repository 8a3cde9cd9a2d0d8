namespace Veyra.Platform.Audio.Placeholders;

/// <summary>
/// Mono samples being generated. A looping buffer wraps notes that run past its end back to its
/// start, so a music loop joins up without a click.
/// </summary>
internal sealed class SynthBuffer
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;

    public SynthBuffer(double seconds, bool looping = false)
    {
        _samples = new float[(int)Math.Round(seconds * SampleRate)];
        Looping = looping;
    }

    public bool Looping { get; }

    public int Length => _samples.Length;

    /// <summary>Adds a sample at <paramref name="index"/>; past the end it wraps when looping and is dropped otherwise.</summary>
    public void Add(int index, float value)
    {
        if (Looping)
        {
            _samples[((index % _samples.Length) + _samples.Length) % _samples.Length] += value;
        }
        else if ((uint)index < (uint)_samples.Length)
        {
            _samples[index] += value;
        }
    }

    /// <summary>Adds a note whose waveform and envelope are given per sample from its start.</summary>
    public void AddNote(double startSeconds, double seconds, Func<int, float> sample)
    {
        var start = (int)Math.Round(startSeconds * SampleRate);
        var frames = (int)Math.Round(seconds * SampleRate);
        for (var i = 0; i < frames; i++)
        {
            Add(start + i, sample(i));
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>, and makes the clip.</summary>
    public AudioClip ToClip(string name, float peak = 0.9f)
    {
        var loudest = 0f;
        foreach (var value in _samples)
        {
            loudest = Math.Max(loudest, Math.Abs(value));
        }
        if (loudest > 0)
        {
            var scale = peak / loudest;
            for (var i = 0; i < _samples.Length; i++)
            {
                _samples[i] *= scale;
            }
        }
        return new AudioClip(name, SampleRate, 1, _samples);
    }
}
