namespace Veyra.Platform.Audio;

/// <summary>
/// The loudness of a clip in short windows, scaled so the loudest window reads 1. Lip-sync opens
/// the mouth by it; scaling to the clip's own peak keeps quietly recorded lines animated too.
/// </summary>
public sealed class AmplitudeEnvelope
{
    public const double WindowSeconds = 0.02;

    private readonly float[] _windows;

    private AmplitudeEnvelope(float[] windows, double windowSeconds)
    {
        _windows = windows;
        ActualWindowSeconds = windowSeconds;
    }

    /// <summary>The window length after rounding to whole sample frames.</summary>
    public double ActualWindowSeconds { get; }

    public int WindowCount => _windows.Length;

    internal static AmplitudeEnvelope Measure(float[] samples, int channels, int sampleRate)
    {
        var framesPerWindow = Math.Max(1, (int)Math.Round(sampleRate * WindowSeconds));
        var frames = samples.Length / channels;
        var windows = new float[(frames + framesPerWindow - 1) / framesPerWindow];
        var peak = 0f;
        for (var w = 0; w < windows.Length; w++)
        {
            var first = w * framesPerWindow * channels;
            var last = Math.Min(samples.Length, first + framesPerWindow * channels);
            double sum = 0;
            for (var i = first; i < last; i++)
            {
                sum += samples[i] * (double)samples[i];
            }
            var rms = (float)Math.Sqrt(sum / Math.Max(1, last - first));
            windows[w] = rms;
            peak = Math.Max(peak, rms);
        }
        if (peak > 0)
        {
            for (var w = 0; w < windows.Length; w++)
            {
                windows[w] /= peak;
            }
        }
        return new AmplitudeEnvelope(windows, (double)framesPerWindow / sampleRate);
    }

    /// <summary>0..1 at <paramref name="seconds"/>, interpolated between window centres; 0 outside the clip.</summary>
    public float At(double seconds)
    {
        if (_windows.Length == 0 || seconds < 0 || double.IsNaN(seconds))
        {
            return 0f;
        }
        var position = seconds / ActualWindowSeconds;
        if (position >= _windows.Length)
        {
            return 0f;
        }
        var centred = position - 0.5;
        if (centred <= 0)
        {
            return _windows[0];
        }
        var index = (int)centred;
        if (index >= _windows.Length - 1)
        {
            return _windows[^1];
        }
        var t = (float)(centred - index);
        return _windows[index] + (_windows[index + 1] - _windows[index]) * t;
    }
}
