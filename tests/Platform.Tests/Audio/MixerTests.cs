/*
 * Checks the samples the mixer produces from voices placed on it directly, with no engine or
 * sources in between. Play starts a voice at full gain and adds it; Render mixes a fresh stereo
 * block and moves the voices on, so successive calls continue one stream. Clips are a few samples
 * long so that whole results can be written out.
 */
using Veyra.Platform.Audio;

namespace Veyra.Platform.Tests.Audio;

public class MixerTests
{
    private readonly AudioMixer _mixer = new();

    private Voice Play(AudioClip clip, bool loop = false, double rate = 1)
    {
        var voice = new Voice(owner: null, isOneShot: true) { GainLeft = 1, GainRight = 1, Loop = loop, Rate = rate };
        voice.Start(clip);
        _mixer.Add(voice);
        return voice;
    }

    private float[] Render(int frames, int outputRate)
    {
        var stereo = new float[frames * 2];
        _mixer.Render(stereo, outputRate);
        return stereo;
    }

    [Fact]
    public void A_looping_clip_comes_round_again_sample_for_sample_and_one_that_does_not_loop_ends()
    {
        var steps = new AudioClip("Steps", 1000, 1, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f });
        var looping = Play(steps, loop: true);

        var mixed = Render(12, 1000);

        // Even indexes are the left channel. Twelve frames are two full rounds of the five samples
        // and two more.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.1f, 0.2f }, mixed.Where((_, i) => i % 2 == 0));
        Assert.True(looping.Playing);

        // The voice stands two samples into its third round, so three are left and the next ten
        // frames run past the end.
        looping.Loop = false;
        Render(10, 1000);
        Assert.False(looping.Playing);
        Assert.All(Render(4, 1000), sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void A_clip_at_a_lower_rate_is_interpolated_between_its_samples()
    {
        Play(new AudioClip("Slow", 500, 1, new[] { 0f, 0.4f, 0.8f, 0.4f }));

        var mixed = Render(6, 1000);

        // At 500 Hz into 1000 Hz each output frame moves half a sample, so every second value is
        // the midpoint of its neighbours: 0.2 lies between 0 and 0.4.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 0.6f }, mixed.Where((_, i) => i % 2 == 0).Select(v => MathF.Round(v, 5)));
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_voices_add_up_with_their_own_gains()
    {
        Play(new AudioClip("Wide", 1000, 2, new[] { 0.5f, -0.5f, 0.5f, -0.5f }));
        var quiet = Play(new AudioClip("Centre", 1000, 1, new[] { 0.2f, 0.2f }));
        // Set before the first Render, so the gains hold from the first sample on. Left is 0.5 +
        // 0.2 * 0.5 = 0.6 and right is -0.5 + 0.1 = -0.4.
        quiet.GainLeft = 0.5f;
        quiet.GainRight = 0.5f;

        var mixed = Render(2, 1000);

        Assert.Equal(new[] { 0.6f, -0.4f, 0.6f, -0.4f }, mixed.Select(v => MathF.Round(v, 5)));
    }
}
