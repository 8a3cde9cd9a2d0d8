namespace Veyra.Platform.Audio.Placeholders;

/// <summary>Waveforms and envelopes the placeholder sounds are made of; time in seconds.</summary>
internal static class Synth
{
    public const double Rate = SynthBuffer.SampleRate;

    public static double Seconds(int sample) => sample / Rate;

    public static float Sine(double hertz, double seconds) => (float)Math.Sin(2 * Math.PI * hertz * seconds);

    public static float Triangle(double hertz, double seconds)
    {
        var phase = hertz * seconds % 1.0;
        return (float)(4 * Math.Abs(phase - 0.5) - 1);
    }

    /// <summary>A sawtooth softened to its first few harmonics, so low notes do not alias into hiss.</summary>
    public static float SoftSaw(double hertz, double seconds, int harmonics = 6)
    {
        var sum = 0.0;
        for (var k = 1; k <= harmonics; k++)
        {
            sum += Math.Sin(2 * Math.PI * hertz * k * seconds) / k;
        }
        return (float)(sum * 0.6);
    }

    /// <summary>Exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float Decay(double seconds, double tau) => (float)Math.Exp(-seconds / tau);

    /// <summary>A linear rise over <paramref name="attack"/>, a hold, then a linear fall over <paramref name="release"/>.</summary>
    public static float Swell(double seconds, double length, double attack, double release)
    {
        if (seconds < 0 || seconds > length)
        {
            return 0f;
        }
        var rise = attack > 0 ? Math.Min(1, seconds / attack) : 1;
        var fall = release > 0 ? Math.Min(1, (length - seconds) / release) : 1;
        return (float)Math.Min(rise, fall);
    }

    /// <summary>Equal-tempered pitch of a note number (69 is the A at 440 Hz).</summary>
    public static double Note(int number) => 440 * Math.Pow(2, (number - 69) / 12.0);
}
