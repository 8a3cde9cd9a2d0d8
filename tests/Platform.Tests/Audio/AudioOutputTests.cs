/*
 * Checks how an audio output is chosen, replaced by a silent one, and closed along with the
 * engine. Two tests go through AudioOutputs.OpenOrSilent, one with a stub opener and one with the
 * Raylib opener, and judge the outcome by IsSilent and the log. The last test gives AudioStage an
 * output that counts its Dispose calls, then quits the engine.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.RaylibBackends;

namespace Veyra.Platform.Tests.Audio;

public class AudioOutputTests
{
    public static TheoryData<string> FailingDevices => new() { "none", "throws" };

    [Theory]
    [MemberData(nameof(FailingDevices))]
    public void A_device_that_does_not_open_falls_back_to_silence_with_one_warning_line(string failure)
    {
        var log = new Log();

        // "none" makes the opener return null and "throws" makes it raise an exception; both must
        // end in the same silent output.
        var output = AudioOutputs.OpenOrSilent(
            () => failure == "throws" ? throw new DllNotFoundException("no native audio library") : null,
            log);

        Assert.True(output.IsSilent);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("playing silently", line.Text);
    }

    [Fact]
    public void The_sound_device_opens_or_falls_back_and_a_game_runs_on_it_either_way()
    {
        var log = new Log();
        using var output = AudioOutputs.OpenOrSilent(RaylibAudioOutput.TryOpen, log);
        var stage = new AudioStage(output);
        var music = stage.Source("Music", clip: AudioStage.Tone(220, 22050, (3, 0.3f)));
        music.loop = true;
        music.Play();

        stage.Host.StepSeconds(1);

        Assert.True(music.IsPlaying);
        Assert.Equal(1.0, music.PlaybackTime, 1e-3);
        Assert.Empty(log.Errors);
        // The expected count depends on the machine: no line when a device opened, one when the
        // fallback was taken.
        Assert.Equal(output.IsSilent ? 1 : 0, log.Lines.Count);
    }

    [Fact]
    public void Quitting_the_game_closes_the_output_once_and_later_frames_still_run()
    {
        var output = new ClosingOutput();
        var stage = new AudioStage(output);
        stage.Source(clip: AudioStage.Constant(0.5f, 1)).Play();

        // The second Quit would raise Closed to 2 if closing were repeated.
        stage.Host.Engine.Quit();
        stage.Host.Engine.Quit();
        stage.Host.StepFrames(2);

        Assert.Equal(1, output.Closed);
    }

    private sealed class ClosingOutput : IAudioOutput
    {
        public int Closed { get; private set; }

        public bool IsSilent => true;

        void IAudioOutput.Submit(AudioMixer mixer, double realSeconds) => mixer.Skip(realSeconds);

        public void Dispose() => Closed++;
    }
}
