/*
 * Checks volume fades on a music source: their course, their exact end, the clock they follow and
 * what happens when one is chained or stopped. The constructor starts looping music and steps one
 * frame, so each fade begins on a source already playing. Tests then set a volume, start a fade
 * and step the engine, which is what moves the fade forward.
 */
using Veyra.Platform.Audio;

namespace Veyra.Platform.Tests.Audio;

public class MusicFadeTests
{
    private readonly AudioStage _stage = new();
    private readonly AudioSource _music;

    public MusicFadeTests()
    {
        _music = _stage.Source("Music", clip: AudioStage.Constant(0.1f, 2));
        _music.loop = true;
        _music.Play();
        _stage.Host.Step();
    }

    [Theory]
    [InlineData(0f, 0.8f, 1f)]
    [InlineData(1f, 0f, 0.5f)]
    [InlineData(0.3f, 0.6f, 2.5f)]
    public void A_fade_is_on_its_way_one_frame_before_its_end_and_exactly_at_the_target_at_its_end(float from, float to, float seconds)
    {
        _music.Volume = from;
        var completions = 0;
        _music.FadeVolume(to, seconds, () => completions++);
        var frames = (int)Math.Round(seconds / HeadlessHost.FrameSeconds);

        _stage.Host.StepFrames(frames / 2);
        // A fade is linear: halfway from 0.3 to 0.6 the volume is 0.45. The step count is also
        // used in the formula, so an odd number of frames still gives the right share.
        Assert.Equal(from + (to - from) * (frames / 2) / frames, _music.Volume, 1e-4f);

        // Stops one frame short of the end, where the volume must still be moving and the callback
        // must not have run.
        _stage.Host.StepFrames(frames - frames / 2 - 1);
        Assert.NotEqual(to, _music.Volume);
        Assert.True(_music.IsFading);
        Assert.Equal(0, completions);

        _stage.Host.Step();
        // Compared without a tolerance, so the last frame has to land on the target itself and not
        // on a sum of small steps.
        Assert.Equal(to, _music.Volume);
        Assert.False(_music.IsFading);
        Assert.Equal(1, completions);

        // Further frames show that the callback isn't called again.
        _stage.Host.StepFrames(10);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void A_fade_on_game_time_waits_while_the_game_is_paused_and_one_on_real_time_goes_on(bool unscaled, float volumeAfterPause)
    {
        _music.Volume = 0f;
        // Stops game time while real time goes on. The 1.5 s stepped below outlast the 1 s fade,
        // so on real time it finishes at 1 and on game time it stays at 0.
        _stage.Host.Time.TimeScale = 0f;
        _music.FadeVolume(1f, 1f, unscaledTime: unscaled);

        _stage.Host.StepSeconds(1.5);

        Assert.Equal(volumeAfterPause, _music.Volume);
        Assert.True(_music.IsPlaying);
    }

    [Fact]
    public void A_cross_fade_changes_the_clip_when_the_fade_out_ends_and_fades_the_new_one_in()
    {
        var battle = AudioStage.Constant(0.2f, 2);
        // The callback starts a new fade from inside the end of the old one, so ending a fade must
        // not clear the one its callback has just begun.
        _music.FadeVolume(0f, 1f, () =>
        {
            _music.Clip = battle;
            _music.Play();
            _music.FadeVolume(0.7f, 1f);
        });

        _stage.Host.StepSeconds(1);
        Assert.Same(battle, _music.Clip);
        // The second fade starts in the frame that ends the first but makes no progress in it, so
        // the volume is still exactly 0.
        Assert.Equal(0f, _music.Volume);
        Assert.True(_music.IsPlaying);

        _stage.Host.StepSeconds(1);
        Assert.Equal(0.7f, _music.Volume);
    }

    [Fact]
    public void Stopping_a_fade_leaves_the_volume_where_it_was_and_never_completes()
    {
        _music.Volume = 0f;
        var completed = false;
        _music.FadeVolume(1f, 1f, () => completed = true);
        _stage.Host.StepSeconds(0.5);

        _music.StopFade();
        var held = _music.Volume;
        // Runs past the time at which the fade would have ended, to show that neither the volume
        // nor the callback follows later.
        _stage.Host.StepSeconds(1);

        Assert.Equal(0.5f, held, 1e-4f);
        Assert.Equal(held, _music.Volume);
        Assert.False(completed);
    }
}
