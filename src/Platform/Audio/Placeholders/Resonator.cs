namespace Veyra.Platform.Audio.Placeholders;

/// <summary>
/// A two-pole band-pass filter: it rings at one frequency, which is how the generated voice gets
/// its vowels (two of them at the vowel's formants) and the whoosh its moving hiss.
/// </summary>
internal struct Resonator
{
    private double _b0;
    private double _a1;
    private double _a2;
    private double _x1;
    private double _x2;
    private double _y1;
    private double _y2;

    public Resonator(double hertz, double q, int sampleRate)
    {
        _b0 = _a1 = _a2 = _x1 = _x2 = _y1 = _y2 = 0;
        Tune(hertz, q, sampleRate);
    }

    /// <summary>Moves the centre frequency, keeping the filter's state so a sweep stays smooth.</summary>
    public void Tune(double hertz, double q, int sampleRate)
    {
        var w = 2 * Math.PI * hertz / sampleRate;
        var alpha = Math.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        _b0 = alpha / a0;
        _a1 = -2 * Math.Cos(w) / a0;
        _a2 = (1 - alpha) / a0;
    }

    public float Process(float input)
    {
        var output = _b0 * input - _b0 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = input;
        _y2 = _y1;
        _y1 = output;
        return (float)output;
    }
}
