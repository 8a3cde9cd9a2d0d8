/*
 * Builds a clip by moving a time cursor through a three-second buffer. Make draws each word's
 * syllable count, then each syllable's length, vowel and hiss, and AddSyllable writes the sound at
 * the cursor. Both draw from one generator passed by ref, so adding or reordering a draw changes
 * every later syllable for the same seed.
 */
namespace Veyra.Platform.Audio.Placeholders;

/// <summary>
/// Speech-like babble for dialog lines: a buzzing voice through two vowel formants, in syllables
/// with consonant hisses, grouped into words with pauses between, and a falling sentence melody.
/// The pauses matter: lip-sync closes the mouth in them.
/// </summary>
internal static class VoiceBabble
{
    private static readonly (double First, double Second)[] Vowels =
    {
        (730, 1090), (530, 1840), (270, 2290), (570, 840), (300, 870), (660, 1700),
    };

    public static AudioClip Make(string name, double pitch, uint seed)
    {
        const double length = 3.0;
        var buffer = new SynthBuffer(length);
        var noise = new SynthNoise(seed);
        var at = 0.1;
        var word = 0;
        while (at < length - 0.4)
        {
            // Maps -1..1 to 1 to 3 syllables, or 4 at exactly 1: a draw of 0.5 gives 1 + (int)2.25
            // = 3.
            var syllables = 1 + (int)((noise.Next() + 1) * 1.5);
            for (var s = 0; s < syllables && at < length - 0.3; s++)
            {
                // Lasts 0.13 to 0.23 seconds; with starts before 2.7, the last syllable ends
                // inside the buffer.
                var syllable = 0.13 + 0.05 * (noise.Next() + 1);
                var vowel = Vowels[(int)((noise.Next() + 1) * 0.5 * (Vowels.Length - 1) + 0.5)];
                AddSyllable(buffer, ref noise, at, syllable, vowel, pitch * (1.1 - 0.25 * at / length), noise.Next() > 0);
                at += syllable;
            }
            at += word % 3 == 2 ? 0.28 : 0.11;
            word++;
        }
        return buffer.ToClip(name, peak: 0.8f);
    }

    private static void AddSyllable(SynthBuffer buffer, ref SynthNoise noise, double start, double seconds, (double First, double Second) vowel, double pitch, bool hissFirst)
    {
        var first = new Resonator(vowel.First, 6, SynthBuffer.SampleRate);
        var second = new Resonator(vowel.Second, 9, SynthBuffer.SampleRate);
        var hiss = new Resonator(4200, 1.5, SynthBuffer.SampleRate);
        // A lambda cannot capture a ref parameter, so the hiss has its own generator, seeded from
        // the start time: 0.1 seconds gives 117.
        var consonant = new SynthNoise((uint)(start * 1000) + 17);
        var phase = 0.0;
        var glide = (noise.Next() * 0.06) + 1;
        buffer.AddNote(start, seconds, i =>
        {
            var t = Synth.Seconds(i);
            // Phase is accumulated because the pitch glides; samples must therefore be produced in
            // order.
            phase += pitch * (glide + (1 - glide) * t / seconds) / Synth.Rate;
            var buzz = (float)(phase % 1.0 * 2 - 1);
            var voiced = first.Process(buzz) * 1.0f + second.Process(buzz) * 0.6f;
            var envelope = Synth.Swell(t, seconds, 0.025, 0.05);
            var sound = voiced * envelope;
            if (hissFirst && t < 0.045)
            {
                sound += hiss.Process(consonant.Next()) * 0.5f * (float)(1 - t / 0.045);
            }
            return sound;
        });
    }
}
