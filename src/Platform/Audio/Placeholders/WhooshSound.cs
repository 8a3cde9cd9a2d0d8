namespace Veyra.Platform.Audio.Placeholders;

/// <summary>A swing or dash: hiss through a band that sweeps up and back down as it swells and fades.</summary>
internal static class WhooshSound
{
    public static AudioClip Make(string name)
    {
        const double length = 0.6;
        var buffer = new SynthBuffer(length);
        var noise = new SynthNoise(99);
        var band = new Resonator(400, 2.5, SynthBuffer.SampleRate);
        buffer.AddNote(0, length, i =>
        {
            var t = Synth.Seconds(i) / length;
            var shape = Math.Sin(Math.PI * t);
            if (i % 32 == 0)
            {
                band.Tune(400 + 1800 * shape * shape, 2.5, SynthBuffer.SampleRate);
            }
            return band.Process(noise.Next()) * (float)(shape * shape);
        });
        return buffer.ToClip(name, peak: 0.8f);
    }
}
