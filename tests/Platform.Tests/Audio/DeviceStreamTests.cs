/*
 * Plays the Raylib output against a simulated sound card, so that buffering can be tested without
 * hardware. Run alternates between the two sides: the device pulls samples for the length of a
 * frame, then the engine steps by the same time and supplies more. What was pulled collects in
 * Played, where the tests look for gaps and measure delay.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.RaylibBackends;

namespace Veyra.Platform.Tests.Audio;

public class DeviceStreamTests
{
    /// <summary>A sound card that takes a period of frames at a time at its own steady rate.</summary>
    private sealed class SimulatedDevice(RaylibAudioOutput output, int periodFrames)
    {
        private readonly float[] _period = new float[periodFrames * 2];
        private double _pendingFrames;

        public int SampleRate => 44100;

        public List<float> Played { get; } = new();

        public void PlayFor(double seconds)
        {
            // Frames short of a whole period carry over. At 60 frames a second a slice is 73.5
            // device frames, so a 512-frame period is first pulled on the seventh slice (514.5),
            // leaving 2.5.
            _pendingFrames += seconds * SampleRate;
            for (; _pendingFrames >= periodFrames; _pendingFrames -= periodFrames)
            {
                output.Pull(_period);
                for (var i = 0; i < periodFrames; i++)
                {
                    // Samples are interleaved in pairs, so the even index keeps one channel.
                    Played.Add(_period[i * 2]);
                }
            }
        }
    }

    private readonly RaylibAudioOutput _output = new(44100);
    private readonly AudioStage _stage;
    private SimulatedDevice _device = null!;

    public DeviceStreamTests()
    {
        _stage = new AudioStage(_output);
    }

    /// <summary>Runs game frames while the device plays in real time between them.</summary>
    private void Run(int frames, Func<int, double> frameSeconds, int periodFrames = 512)
    {
        // The device is made by the first Run and kept, so a later call's periodFrames has no
        // effect.
        _device ??= new SimulatedDevice(_output, periodFrames);
        for (var frame = 0; frame < frames; frame++)
        {
            var seconds = frameSeconds(frame);
            for (var slice = 0; slice < 10; slice++)
            {
                _device.PlayFor(seconds / 10);
            }
            _stage.Host.Step(seconds);
        }
    }

    /// <summary>
    /// The music is a constant 0.5, so an exact zero means that the output had nothing to give.
    /// </summary>
    private int SilentFramesAfter(double seconds) => _device.Played.Skip((int)(seconds * _device.SampleRate)).Count(sample => sample == 0f);

    private void PlayMusic()
    {
        var music = _stage.Source("Music", clip: AudioStage.Constant(0.5f, 1, sampleRate: 22050));
        music.loop = true;
        music.Play();
    }

    [Theory]
    [InlineData(1.0 / 60, 0.0, 512)]
    [InlineData(1.0 / 60, 0.004, 512)]
    [InlineData(1.0 / 30, 0.006, 512)]
    [InlineData(1.0 / 20, 0.0, 512)]
    [InlineData(1.0 / 60, 0.004, 3304)]
    [InlineData(1.0 / 30, 0.0, 3304)]
    public void Once_started_a_device_playing_at_its_own_pace_never_runs_dry(double frameSeconds, double jitter, int periodFrames)
    {
        PlayMusic();

        Run(600, frame => frameSeconds + (frame % 2 == 0 ? jitter : -jitter), periodFrames);

        Assert.Equal(0, SilentFramesAfter(0.2));
        Assert.True(_device.Played.Count > 8 * _device.SampleRate);
    }

    [Fact]
    public void After_a_stall_the_device_recovers_without_falling_behind()
    {
        PlayMusic();

        Run(240, frame => frame == 120 ? 0.3 : 1.0 / 60);

        // The stall starts after 120 frames, at 2.0 s, and lasts 0.3 s; another 0.2 s is allowed
        // for recovery.
        Assert.Equal(0, SilentFramesAfter(2.0 + 0.3 + 0.2));
        var click = AudioStage.Constant(0.5f, 0.05, sampleRate: 22050);
        _stage.Source("Effects").PlayOneShot(click);
        var playedAt = _device.Played.Count;
        Run(30, _ => 1.0 / 60);
        // The music alone stays at 0.5, so a sample above 0.6 must contain the click. If none is
        // found, the index is -1 and the range check fails.
        var heardAt = _device.Played.FindIndex(playedAt, sample => sample > 0.6f);
        Assert.InRange((heardAt - playedAt) / (double)_device.SampleRate, 0, 0.08);
    }
}
