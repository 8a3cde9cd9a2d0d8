using Veyra.Platform.Audio;

namespace Veyra.Platform.Tests.Audio;

public class DeviceStreamTests
{
    /// <summary>A sound card that plays its two buffers at its own steady rate, silence when it has none.</summary>
    private sealed class SimulatedStream : IAudioStream
    {
        private readonly Queue<float[]> _buffers = new();
        private int _readFrame;
        private double _pendingFrames;

        public int SampleRate => 44100;

        public int BufferFrames => 512;

        public bool NeedsBuffer => _buffers.Count < 2;

        public List<float> Played { get; } = new();

        public void Feed(float[] stereo) => _buffers.Enqueue((float[])stereo.Clone());

        public void PlayFor(double seconds)
        {
            _pendingFrames += seconds * SampleRate;
            for (; _pendingFrames >= 1; _pendingFrames--)
            {
                if (_buffers.Count == 0)
                {
                    Played.Add(0f);
                    continue;
                }
                var buffer = _buffers.Peek();
                Played.Add(buffer[_readFrame * 2]);
                if (++_readFrame == BufferFrames)
                {
                    _buffers.Dequeue();
                    _readFrame = 0;
                }
            }
        }

        public void Dispose()
        {
        }
    }

    private readonly SimulatedStream _device = new();
    private readonly RaylibAudioOutput _output;
    private readonly AudioStage _stage;

    public DeviceStreamTests()
    {
        _output = new RaylibAudioOutput(_device, feedOnThread: false);
        _stage = new AudioStage(_output);
    }

    /// <summary>Runs game frames while the device plays in real time and the feeder looks in ten times a frame.</summary>
    private void Run(int frames, Func<int, double> frameSeconds, Action<int>? beforeFrame = null)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            var seconds = frameSeconds(frame);
            for (var slice = 0; slice < 10; slice++)
            {
                _device.PlayFor(seconds / 10);
                _output.Pump();
            }
            beforeFrame?.Invoke(frame);
            _stage.Host.Step(seconds);
        }
    }

    private int SilentFramesAfter(double seconds) => _device.Played.Skip((int)(seconds * _device.SampleRate)).Count(sample => sample == 0f);

    private void PlayMusic()
    {
        var music = _stage.Source("Music", clip: AudioStage.Constant(0.5f, 1, sampleRate: 22050));
        music.loop = true;
        music.Play();
    }

    [Theory]
    [InlineData(1.0 / 60, 0.0)]
    [InlineData(1.0 / 60, 0.004)]
    [InlineData(1.0 / 30, 0.006)]
    [InlineData(1.0 / 20, 0.0)]
    public void Once_started_a_device_playing_at_its_own_pace_never_runs_dry(double frameSeconds, double jitter)
    {
        PlayMusic();

        Run(600, frame => frameSeconds + (frame % 2 == 0 ? jitter : -jitter));

        Assert.Equal(0, SilentFramesAfter(0.2));
        Assert.True(_device.Played.Count > 8 * _device.SampleRate);
    }

    [Fact]
    public void After_a_stall_the_device_recovers_without_falling_behind()
    {
        PlayMusic();

        Run(240, frame => frame == 120 ? 0.3 : 1.0 / 60);

        Assert.Equal(0, SilentFramesAfter(2.0 + 0.3 + 0.2));
        var click = AudioStage.Constant(0.5f, 0.05, sampleRate: 22050);
        _stage.Source("Effects").PlayOneShot(click);
        var playedAt = _device.Played.Count;
        Run(30, _ => 1.0 / 60);
        var heardAt = _device.Played.FindIndex(playedAt, sample => sample > 0.6f);
        Assert.InRange((heardAt - playedAt) / (double)_device.SampleRate, 0, 0.08);
    }
}
