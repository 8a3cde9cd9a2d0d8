/*
 * Synthesises impacts by handing SynthBuffer.AddNote a per-sample function that sums a tonal part
 * and a fast-fading noise burst. Thump sweeps one sine from its start to its end pitch, Metal adds
 * four fixed ones, and ToClip scales the result.
 */
namespace Veyra.Platform.Audio.Placeholders;

/// <summary>Hits: a falling thump under a sharp crack; the metal one rings with unevenly spaced partials.</summary>
internal static class ImpactSounds
{
    public static AudioClip Thump(string name, double startHertz, double endHertz, double length, uint seed)
    {
        var buffer = new SynthBuffer(length);
        var noise = new SynthNoise(seed);
        var phase = 0.0;
        buffer.AddNote(0, length, i =>
        {
            var t = Synth.Seconds(i);
            var hertz = endHertz + (startHertz - endHertz) * Math.Exp(-t / 0.04);
            // Summing the phase step by step keeps the wave continuous while its pitch moves; from
            // 220 to 90 Hz, it is near 138 Hz after 0.04 s.
            phase += hertz / Synth.Rate;
            var thump = (float)Math.Sin(2 * Math.PI * phase) * Synth.Decay(t, length * 0.3);
            var crack = noise.Next() * Synth.Decay(t, 0.012);
            return thump + crack * 0.6f;
        });
        return buffer.ToClip(name);
    }

    public static AudioClip Metal(string name)
    {
        // Higher partials get shorter decay times, so the ring darkens as it fades.
        var partials = new[] { (520.0, 1.0f, 0.25), (1187.0, 0.6f, 0.18), (1853.0, 0.4f, 0.12), (2741.0, 0.25f, 0.08) };
        var buffer = new SynthBuffer(0.7);
        var noise = new SynthNoise(31);
        buffer.AddNote(0, 0.7, i =>
        {
            var t = Synth.Seconds(i);
            var ring = 0f;
            foreach (var (hertz, level, tau) in partials)
            {
                ring += Synth.Sine(hertz, t) * level * Synth.Decay(t, tau);
            }
            return ring + noise.Next() * Synth.Decay(t, 0.005);
        });
        return buffer.ToClip(name);
    }
}
