namespace Veyra.Platform.Audio.Placeholders;

/// <summary>Button clicks: a short bright blip over a tick of noise.</summary>
internal static class InterfaceSounds
{
    public static AudioClip Click(string name, double hertz)
    {
        var buffer = new SynthBuffer(0.06);
        var noise = new SynthNoise(7);
        buffer.AddNote(0, 0.06, i =>
        {
            var t = Synth.Seconds(i);
            return Synth.Sine(hertz, t) * Synth.Decay(t, 0.012) + noise.Next() * 0.3f * Synth.Decay(t, 0.002);
        });
        return buffer.ToClip(name, peak: 0.7f);
    }
}
