/*
 * Builds one footstep sample by sample from filtered noise and a low sine, then scales it to a
 * peak of 0.8.
 */
namespace Veyra.Platform.Audio.Placeholders;

/// <summary>Footsteps: a dull thud of low-passed noise, then a quieter scuff as the foot rolls.</summary>
internal static class FootstepSounds
{
    public static AudioClip Footstep(string name, uint seed, double weight)
    {
        var buffer = new SynthBuffer(0.25);
        var noise = new SynthNoise(seed);
        var smooth = 0f;
        // More weight lowers the smoothing factor and dulls the noise: 0.5 gives 0.10, 1 gives
        // 0.08.
        var cutoff = 0.08f + 0.04f * (float)(1 - weight);
        buffer.AddNote(0, 0.25, i =>
        {
            var t = Synth.Seconds(i);
            // Carries over between samples, so they must be generated in order.
            smooth += (noise.Next() - smooth) * cutoff;
            var heel = Synth.Swell(t, 0.25, 0.003, 0.2) * Synth.Decay(t, 0.035);
            var scuff = 0.45f * Synth.Decay(Math.Max(0, t - 0.07), 0.03) * (t > 0.07 ? 1f : 0f);
            var body = Synth.Sine(70 + 40 * (1 - weight), t) * Synth.Decay(t, 0.03) * (float)weight;
            return smooth * (heel + scuff) * 3f + body * 0.5f;
        });
        return buffer.ToClip(name, peak: 0.8f);
    }
}
