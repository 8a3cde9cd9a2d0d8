using Veyra.Platform.Audio;
namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// Plays the mix on the sound device through a Raylib audio stream. Each frame the mixer renders
/// exactly the frame's real time into a queue, so playback positions move as with the silent
/// output. The device takes from the queue on its own thread, a period at a time, so it plays
/// evenly however long the game's frames are.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    public const int SampleRate = AudioOutputs.SampleRate;

    private const double LongFrameFade = 0.98;

    private readonly MixQueue _queue;
    private readonly object _gate = new();
    private readonly int _sampleRate;
    private RaylibAudioStream? _device;
    private double _pendingFrames;
    private int _lastFrameFrames;
    private double _longFrameFrames;
    private int _periodFrames;
    private bool _started;
    private bool _disposed;

    /// <summary>An output the device pulls from through <see cref="Pull"/>; tests pull themselves.</summary>
    internal RaylibAudioOutput(int sampleRate)
    {
        _sampleRate = sampleRate;
        _queue = new MixQueue(sampleRate / 4);
    }

    public bool IsSilent => false;

    /// <summary>Opens the default device; null when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        var output = new RaylibAudioOutput(SampleRate);
        output._device = RaylibAudioStream.TryOpen(SampleRate, output.Pull);
        return output._device is null ? null : output;
    }

    void IAudioOutput.Submit(AudioMixer mixer, double realSeconds)
    {
        _pendingFrames += realSeconds * _sampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        lock (_gate)
        {
            if (_disposed)
            {
                mixer.Skip(realSeconds);
                return;
            }
            _queue.Render(mixer, frames, _sampleRate);
            _lastFrameFrames = frames;
            DropDelay(frames);
        }
    }

    /// <summary>
    /// Fills one device period. The device starts once the queue holds a game frame's worth and a
    /// period more, the cushion that carries it from one frame to the next. While the queue is short
    /// of a period the device plays it as silence and the queue keeps what it had, so the cushion
    /// grows when frames get uneven.
    /// </summary>
    internal void Pull(Span<float> stereo)
    {
        lock (_gate)
        {
            _periodFrames = Math.Max(_periodFrames, stereo.Length / 2);
            _started |= _queue.QueuedFrames >= _lastFrameFrames + _periodFrames;
            if (!_started || !_queue.TryTake(stereo))
            {
                stereo.Clear();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
        }
        _device?.Dispose();
        _device = null;
    }

    /// <summary>
    /// Keeps the queue to what the frame rhythm needs: two of the recent long frames and a period.
    /// After a stall the device would otherwise go on that far behind the game for good; instead
    /// the sound skips ahead once. A stall counts as a frame of a fifteenth of a second at most, and
    /// its weight fades within a second, so slow stretches keep their cushion and stalls do not.
    /// </summary>
    private void DropDelay(int frames)
    {
        var longest = Math.Min(frames, _sampleRate / 15);
        _longFrameFrames = Math.Max(longest, _longFrameFrames * LongFrameFade);
        var excess = _queue.QueuedFrames - (int)(2 * _longFrameFrames) - _periodFrames;
        if (_started && excess > 0)
        {
            _queue.Drop(excess);
        }
    }
}
