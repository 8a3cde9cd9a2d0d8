/*
 * Composes both loops by adding notes into one looping SynthBuffer. Each AddNote call runs its
 * callback for the whole note before returning, and notes sum where they overlap, so the level
 * factors set only the balance between parts; ToClip sets the final loudness. Calm walks four
 * chords of two seconds, Battle four bars of four beats.
 */
namespace Veyra.Platform.Audio.Placeholders;

/// <summary>
/// Two short music loops: a calm one for the hub and exploring (slow major-seventh pads, a soft
/// arpeggio and a round bass) and a battle one (minor, driving bass, kick, snare and hats).
/// Notes that ring past the end wrap to the start, so each loops without a seam.
/// </summary>
internal static class MusicLoops
{
    public static AudioClip Calm(string name)
    {
        const double chordSeconds = 2.0;
        int[][] chords = { new[] { 48, 55, 64, 71 }, new[] { 45, 52, 60, 67 }, new[] { 41, 48, 57, 64 }, new[] { 43, 50, 59, 65 } };
        var buffer = new SynthBuffer(chordSeconds * chords.Length, looping: true);
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * chordSeconds;
            var chord = chords[c];
            // The pad outlasts its chord by 0.8 s to blend into the next; the last one starts at 6
            // s in an 8 s buffer, so its tail lands on the first chord.
            buffer.AddNote(start, chordSeconds + 0.8, i =>
            {
                var t = Synth.Seconds(i);
                var envelope = Synth.Swell(t, chordSeconds + 0.8, 0.6, 1.2);
                var pad = 0f;
                // Skips the root, which the bass below plays an octave down.
                for (var n = 1; n < chord.Length; n++)
                {
                    var hertz = Synth.Note(chord[n]);
                    // The second sine is 0.3% sharp, so the pair beats slowly, about 1.3 times a
                    // second at 440 Hz.
                    pad += Synth.Sine(hertz, t) + 0.5f * Synth.Sine(hertz * 1.003, t);
                }
                return pad * envelope * 0.12f;
            });
            buffer.AddNote(start, chordSeconds, i =>
            {
                var t = Synth.Seconds(i);
                return Synth.Sine(Synth.Note(chord[0] - 12), t) * Synth.Swell(t, chordSeconds, 0.05, 0.4) * 0.35f;
            });
            for (var step = 0; step < 8; step++)
            {
                // Cycles through the three upper notes, chord indexes 1 2 3 1 2 3 1 2, with the
                // last four steps an octave higher.
                var note = chord[1 + step % 3] + (step >= 4 ? 12 : 0);
                buffer.AddNote(start + step * chordSeconds / 8, 0.6, i =>
                {
                    var t = Synth.Seconds(i);
                    return Synth.Triangle(Synth.Note(note), t) * Synth.Decay(t, 0.18) * Synth.Swell(t, 0.6, 0.004, 0.05) * 0.18f;
                });
            }
        }
        return buffer.ToClip(name, peak: 0.7f);
    }

    public static AudioClip Battle(string name)
    {
        // 160 beats a minute, 0.375 s each, so sixteen beats make a 6 s loop.
        const double beat = 60.0 / 160;
        int[] roots = { 38, 34, 36, 33 };
        var buffer = new SynthBuffer(beat * 16, looping: true);
        var noise = new SynthNoise(1234);
        for (var bar = 0; bar < roots.Length; bar++)
        {
            var root = roots[bar];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = (bar * 4 + eighth * 0.5) * beat;
                var note = root + (eighth == 3 || eighth == 6 ? 12 : 0);
                buffer.AddNote(at, beat * 0.5, i =>
                {
                    var t = Synth.Seconds(i);
                    return Synth.SoftSaw(Synth.Note(note), t) * Synth.Swell(t, beat * 0.5, 0.003, 0.03) * Synth.Decay(t, 0.25) * 0.4f;
                });
                // Hats and snares draw from the same noise object, so adding or reordering these
                // notes changes the samples of later ones.
                buffer.AddNote(at, 0.05, _ => noise.Next() * 0.08f);
            }
            for (var quarter = 0; quarter < 4; quarter++)
            {
                var at = (bar * 4 + quarter) * beat;
                if (quarter % 2 == 0)
                {
                    var phase = 0.0;
                    buffer.AddNote(at, 0.3, i =>
                    {
                        var t = Synth.Seconds(i);
                        phase += (45 + 110 * Math.Exp(-t / 0.03)) / Synth.Rate;
                        return (float)Math.Sin(2 * Math.PI * phase) * Synth.Decay(t, 0.09) * 0.9f;
                    });
                }
                else
                {
                    // Made anew for each hit so no ringing carries over; the callback must keep
                    // using this one variable, because Process changes the struct's state.
                    var snare = new Resonator(1800, 0.8, SynthBuffer.SampleRate);
                    buffer.AddNote(at, 0.2, i =>
                    {
                        var t = Synth.Seconds(i);
                        return (snare.Process(noise.Next()) * 1.5f + Synth.Sine(190, t) * 0.4f) * Synth.Decay(t, 0.05);
                    });
                }
            }
            // An octave and a fifth above the root; with the note five higher, root 38 gives 57
            // and 62.
            var fifth = root + 19;
            buffer.AddNote(bar * 4 * beat, beat * 4, i =>
            {
                var t = Synth.Seconds(i);
                var stab = Synth.SoftSaw(Synth.Note(fifth), t, 4) + Synth.SoftSaw(Synth.Note(fifth + 5), t, 4);
                return stab * Synth.Swell(t, beat * 4, 0.2, 0.3) * 0.08f;
            });
        }
        return buffer.ToClip(name, peak: 0.8f);
    }
}
