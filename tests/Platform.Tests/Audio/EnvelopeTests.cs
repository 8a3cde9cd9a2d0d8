/*
 * Checks the loudness envelope of a clip and what is built on it: the Amplitude of a playing
 * source and the Openness of a lip-synced mouth. Nearly all the tests share Burst, whose loud and
 * silent spans make the expected value at a given time known. Loudness is relative to the clip's
 * own loudest part, so the expected values run from 0 to 1.
 */
using Veyra.Platform.Audio;

namespace Veyra.Platform.Tests.Audio;

public class EnvelopeTests
{
    /// <summary>
    /// Silent to 0.2 s, loud to 0.4 s, silent to 0.6 s, half as loud to 0.8 s, where the clip ends.
    /// The quieter span thus reads 0.4 / 0.8 = 0.5, and 0.9 s lies past the end and reads 0.
    /// </summary>
    private static readonly AudioClip Burst = AudioStage.Tone(300, 16000, (0.2, 0f), (0.2, 0.8f), (0.2, 0f), (0.2, 0.4f));

    [Theory]
    [InlineData(0.1, 0f)]
    [InlineData(0.3, 1f)]
    [InlineData(0.5, 0f)]
    [InlineData(0.7, 0.5f)]
    [InlineData(0.9, 0f)]
    public void The_envelope_follows_a_tone_burst_relative_to_its_loudest_part(double seconds, float expected)
    {
        Assert.Equal(expected, Burst.AmplitudeAt(seconds), 0.02f);
    }

    [Fact]
    public void The_envelope_rises_within_a_window_or_two_of_the_burst_start()
    {
        Assert.Equal(0.02, Burst.Envelope.ActualWindowSeconds, 1e-9);
        // Both times lie 0.03 s from the burst's start at 0.2 s, one and a half windows of 0.02 s,
        // so the envelope may blur the edge by no more than that.
        Assert.True(Burst.AmplitudeAt(0.17) < 0.01f);
        Assert.True(Burst.AmplitudeAt(0.23) > 0.95f);
    }

    [Fact]
    public void A_playing_source_reports_the_loudness_at_its_playback_time_whatever_its_volume()
    {
        var stage = new AudioStage();
        var speaker = stage.Source("Speaker", clip: Burst);
        speaker.volume = 0.1f;
        speaker.Play();

        // The steps add up to 0.1 s, in the silence, then 0.3 s, in the burst, then 1.3 s, where
        // the clip has ended.
        stage.Host.StepSeconds(0.1);
        var inSilence = speaker.Amplitude;
        stage.Host.StepSeconds(0.2);
        var inBurst = speaker.Amplitude;
        stage.Host.StepSeconds(1);

        Assert.True(inSilence < 0.01f);
        Assert.True(inBurst > 0.95f);
        Assert.Equal(0f, speaker.Amplitude);
    }

    [Fact]
    public void Lip_sync_opens_the_mouth_in_the_burst_closes_it_in_the_gaps_and_follows_a_new_source()
    {
        var stage = new AudioStage();
        var speaker = stage.Source("Speaker", clip: Burst);
        var lips = speaker.SceneObject.AddComponent<LipSync>();
        lips.AudioSource = speaker;
        speaker.Play();

        // Playback stands at 0.15, 0.3, 0.5 and 0.65 s at the successive checks, one in each span
        // of Burst.
        stage.Host.StepSeconds(0.15);
        Assert.Equal(0f, lips.Openness, 0.02f);
        stage.Host.StepSeconds(0.15);
        Assert.Equal(1f, lips.Openness, 0.05f);
        stage.Host.StepSeconds(0.2);
        Assert.Equal(0f, lips.Openness, 0.02f);

        stage.Host.StepSeconds(0.15);
        Assert.Equal(0.5f, lips.Openness, 0.05f);
        // The new source has no clip and isn't playing, so the mouth must close although the old
        // source is still sounding.
        lips.AudioSource = stage.Source("Quiet one");
        stage.Host.StepSeconds(0.1);
        Assert.Equal(0f, lips.Openness);
    }

    [Fact]
    public void A_silent_clip_has_a_flat_zero_envelope()
    {
        var silence = AudioStage.Constant(0f, 0.5);

        // With a peak of zero there is nothing to scale by, so the envelope has to give a plain 0
        // and not NaN.
        Assert.Equal(0f, silence.AmplitudeAt(0.25));
    }
}
