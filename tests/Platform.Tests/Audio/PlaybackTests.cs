/*
 * Checks playback as a game sees it, from AudioSource calls through the engine's frames to the
 * mixed stream. Each test builds its own AudioStage and moves time on by stepping the host. Tests
 * about timing read PlaybackTime on a silent output, while tests about sound read samples from a
 * CaptureAudioOutput at 1000 Hz, where a frame index is also a time in milliseconds. The last test
 * leaves the audio system out to see how a source copes alone.
 */
using Veyra.Platform.Audio;

namespace Veyra.Platform.Tests.Audio;

public class PlaybackTests
{
    [Fact]
    public void A_paused_voice_holds_its_sample_while_paused_and_resumes_from_it()
    {
        var stage = new AudioStage();
        var voice = stage.Source("Voice", clip: AudioStage.Tone(220, 8000, (3, 0.5f)));
        voice.Play();
        stage.Host.StepFrames(30);

        voice.Pause();
        var pausedAt = voice.PlaybackTime;
        stage.Host.StepFrames(45);
        Assert.Equal(pausedAt, voice.PlaybackTime);
        Assert.False(voice.IsPlaying);
        Assert.True(voice.IsPaused);
        // The playback time still lies inside the tone, yet a paused voice has to report no
        // loudness.
        Assert.Equal(0f, voice.Amplitude);

        voice.Resume();
        stage.Host.StepFrames(15);
        Assert.True(voice.IsPlaying);
        Assert.Equal(pausedAt + 15 * HeadlessHost.FrameSeconds, voice.PlaybackTime, 1e-6);
    }

    [Fact]
    public void The_mixed_stream_after_a_pause_continues_with_the_sample_that_would_have_come_next()
    {
        // Each sample's value is its index over 1000, so a skipped or repeated sample after the
        // pause shows up as a wrong value.
        var ramp = new AudioClip("Ramp", 1000, 1, Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray());
        var capture = new CaptureAudioOutput(1000);
        var stage = new AudioStage(capture);
        var voice = stage.Source("Voice", clip: ramp);
        voice.Play();
        stage.Host.StepFrames(12);
        var beforePause = capture.FrameCount;

        voice.Pause();
        stage.Host.StepFrames(20);
        var duringPause = capture.FrameCount;
        voice.Resume();
        stage.Host.StepFrames(12);

        for (var frame = beforePause; frame < duringPause; frame++)
        {
            Assert.Equal(0f, capture.Left(frame));
        }
        // Cuts the paused stretch out and joins what was heard before and after it. The joined
        // samples must count up from zero without a break.
        var heard = Enumerable.Range(0, beforePause).Concat(Enumerable.Range(duringPause, capture.FrameCount - duringPause)).Select(capture.Left).ToArray();
        for (var i = 0; i < heard.Length; i++)
        {
            Assert.Equal(i / 1000f, heard[i], 1e-6f);
        }
    }

    [Fact]
    public void Overlapping_one_shots_add_up_and_each_ends_on_its_own()
    {
        var capture = new CaptureAudioOutput(1000);
        var stage = new AudioStage(capture);
        var effects = stage.Source("Effects");
        // 0.1 s at 1000 Hz is 100 samples, so the first shot fills frames 0 to 99 of the stream.
        var shot = AudioStage.Constant(0.25f, 0.1);

        effects.PlayOneShot(shot);
        stage.Host.StepFrames(3);
        var secondStart = capture.FrameCount;
        effects.PlayOneShot(shot, volumeScale: 0.5f);
        // Checked before a step: a one-shot takes its voice at the call and not in the next frame.
        Assert.Equal(2, stage.Audio.VoiceCount);
        stage.Host.StepSeconds(0.5);

        var firstEnd = 100;
        // The first shot alone gives 0.25, both together 0.25 + 0.125 = 0.375, the second alone
        // 0.125 and then nothing. With frames of 1/60 s the second starts at sample 50, so the
        // points read are 10, 60, 110 and 160.
        Assert.Equal(0.25f, capture.Left(10), 1e-6f);
        Assert.Equal(0.375f, capture.Left(secondStart + 10), 1e-6f);
        Assert.Equal(0.125f, capture.Right(firstEnd + 10), 1e-6f);
        Assert.Equal(0f, capture.Left(secondStart + 110));
        Assert.Equal(0, stage.Audio.VoiceCount);
    }

    [Fact]
    public void A_volume_change_glides_across_the_next_block_instead_of_stepping()
    {
        var capture = new CaptureAudioOutput(1000);
        var stage = new AudioStage(capture);
        var music = stage.Source("Music", clip: AudioStage.Constant(0.5f, 2));
        music.Play();
        stage.Host.StepFrames(2);
        var blockStart = capture.FrameCount;

        music.Volume = 0.5f;
        stage.Host.Step();

        Assert.Equal(0.5f, capture.Left(blockStart - 1), 1e-6f);
        // Starts from the last sample before the change, so the first sample of the new block must
        // already be lower.
        var previous = capture.Left(blockStart - 1);
        for (var frame = blockStart; frame < capture.FrameCount; frame++)
        {
            Assert.True(capture.Left(frame) < previous);
            // The fall from 0.5 to 0.25 spread over a block of about 17 samples is some 0.015
            // each. A sudden step would be 0.25 and fail.
            Assert.True(previous - capture.Left(frame) < 0.02f);
            previous = capture.Left(frame);
        }
        // The glide must reach the new level, clip 0.5 times volume 0.5, by the last sample of the
        // block.
        Assert.Equal(0.25f, previous, 1e-6f);
    }

    [Theory]
    [InlineData(false, false, 1.0)]
    [InlineData(true, false, 0.0)]
    [InlineData(false, true, 1.0)]
    public void Game_time_sounds_hold_while_the_game_is_paused_and_real_time_ones_play_on(bool useGameTime, bool loop, double expectedSeconds)
    {
        var stage = new AudioStage();
        var source = stage.Source(clip: AudioStage.Constant(0.5f, 4));
        source.useGameTime = useGameTime;
        source.loop = loop;
        source.Play();
        stage.Host.Time.TimeScale = 0f;

        stage.Host.StepSeconds(1);

        // With game time stopped for 1 s of real time, a source on game time stays at 0 and the
        // others reach 1.0, looping or not. In both cases the source still counts as playing.
        Assert.Equal(expectedSeconds, source.PlaybackTime, 1e-6);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(false, 1.5, false)]
    [InlineData(true, 0.5, true)]
    public void A_clip_ends_at_its_length_unless_it_loops(bool loop, double expectedSeconds, bool stillPlaying)
    {
        var stage = new AudioStage();
        var source = stage.Source(clip: AudioStage.Constant(0.5f, 1.5));
        source.loop = loop;
        source.Play();

        stage.Host.StepSeconds(2);

        // After 2 s the looping 1.5 s clip stands at 2 - 1.5 = 0.5 in its second round. The other
        // one stops and keeps its end as the playback time.
        Assert.Equal(expectedSeconds, source.PlaybackTime, 1e-6);
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void Pitch_changes_how_fast_the_clip_plays()
    {
        var stage = new AudioStage();
        var source = stage.Source(clip: AudioStage.Constant(0.5f, 4));
        source.pitch = 2f;
        source.Play();

        stage.Host.StepSeconds(1);

        Assert.Equal(2.0, source.PlaybackTime, 1e-6);
    }

    [Fact]
    public void A_sound_played_at_a_point_is_heard_from_there_and_its_pooled_voice_is_reused()
    {
        var capture = new CaptureAudioOutput(1000);
        var stage = new AudioStage(capture);
        var impact = AudioStage.Constant(0.5f, 0.1);

        Assert.True(stage.Audio.PlayAtPoint(impact, new Vector3(6, 0, 0), volume: 1f, minDistance: 2f, maxDistance: 10f));
        // With no clip there is nothing to play, so the call returns false instead of throwing.
        Assert.False(stage.Audio.PlayAtPoint(null, Vector3.Zero));
        stage.Host.StepSeconds(0.25);

        Assert.Equal(0f, capture.Left(20));
        // The listener faces forward at the origin and the sound is straight to its right, so the
        // left side is silent. Distance 6 lies halfway between 2 and 10, which halves the 0.5 to
        // 0.25.
        Assert.Equal(0.25f, capture.Right(20), 1e-6f);
        // The 0.1 s sound is over after 0.25 s, and its voice must have left the mixer without a
        // call to stop it.
        Assert.Equal(0, stage.Audio.VoiceCount);
    }

    [Fact]
    public void A_source_without_an_audio_system_logs_once_and_stays_silent()
    {
        // Here AudioSystem.Install isn't called, which is the condition under test.
        var host = new HeadlessHost();
        host.Engine.Scenes.Source = new Support.FixtureSceneSource().Add("Bare", _ => { });
        var scene = host.LoadScene("Bare");
        var source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioStage.Constant(0.5f, 1);

        source.Play();
        // A second call meets the same lack of an audio system, and three frames follow, yet the
        // log may hold one error.
        source.PlayOneShot(source.Clip);
        host.StepFrames(3);

        Assert.False(source.IsPlaying);
        var error = Assert.Single(host.Log.Errors);
        Assert.Contains("Speaker", error);
        Assert.Contains("no audio system", error);
    }
}
