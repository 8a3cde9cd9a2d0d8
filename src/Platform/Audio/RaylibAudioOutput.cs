namespace Veyra.Platform.Audio;

/// <summary>
/// Plays the mix on the sound device through a Raylib audio stream. Each frame the mixer renders
/// exactly the frame's real time into a queue, so playback positions move as with the silent
/// output. A feeder thread hands the queue to the device in short buffers whenever it has room,
/// so the device keeps playing evenly however long the game's frames are.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    public const int SampleRate = 44100;

    private const int BufferFrames = 512;
    private const int FeederPauseMilliseconds = 2;
    private const double LongFrameFade = 0.98;

    private readonly IAudioStream _stream;
    private readonly MixQueue _queue;
    private readonly float[] _buffer;
    private readonly object _gate = new();
    private readonly Thread? _feeder;
    private double _pendingFrames;
    private int _lastFrameFrames;
    private double _longFrameFrames;
    private bool _started;
    private volatile bool _disposed;

    /// <param name="feedOnThread">False in tests, which call <see cref="Pump"/> themselves at known moments.</param>
    internal RaylibAudioOutput(IAudioStream stream, bool feedOnThread)
    {
        _stream = stream;
        _queue = new MixQueue(SampleRate / 4);
        _buffer = new float[stream.BufferFrames * 2];
        if (feedOnThread)
        {
            _feeder = new Thread(Feed) { IsBackground = true, Name = "Audio feeder" };
            _feeder.Start();
        }
    }

    public bool IsSilent => false;

    /// <summary>Opens the default device; null when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        var stream = RaylibAudioStream.TryOpen(SampleRate, BufferFrames);
        return stream is null ? null : new RaylibAudioOutput(stream, feedOnThread: true);
    }

    void IAudioOutput.Submit(AudioMixer mixer, double realSeconds)
    {
        _pendingFrames += realSeconds * _stream.SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        if (_disposed)
        {
            mixer.Skip(realSeconds);
            return;
        }
        lock (_gate)
        {
            _queue.Render(mixer, frames, _stream.SampleRate);
            _lastFrameFrames = frames;
            DropDelay(frames);
        }
    }

    /// <summary>
    /// Gives the device every whole buffer it has room for. It starts once the queue holds a game
    /// frame's worth and a buffer more, the cushion that carries it from one frame to the next.
    /// While the queue is short a free device buffer is left empty: the device plays a moment of
    /// silence and the queue keeps what it had, so the cushion grows when frames get uneven.
    /// </summary>
    internal void Pump()
    {
        lock (_gate)
        {
            _started |= _queue.QueuedFrames >= Math.Max(_stream.BufferFrames * 2, _lastFrameFrames + _stream.BufferFrames);
            while (_started && !_disposed && _stream.NeedsBuffer && _queue.TryTake(_buffer))
            {
                _stream.Feed(_buffer);
            }
        }
    }

    /// <summary>
    /// Keeps the queue to what the frame rhythm needs: two of the recent long frames and a buffer.
    /// After a stall the device would otherwise go on that far behind the game for good; instead
    /// the sound skips ahead once. A stall counts as a frame of a fifteenth of a second at most, and
    /// its weight fades within a second, so slow stretches keep their cushion and stalls do not.
    /// </summary>
    private void DropDelay(int frames)
    {
        var longest = Math.Min(frames, _stream.SampleRate / 15);
        _longFrameFrames = Math.Max(longest, _longFrameFrames * LongFrameFade);
        var excess = _queue.QueuedFrames - (int)(2 * _longFrameFrames) - _stream.BufferFrames;
        if (_started && excess > 0)
        {
            _queue.Drop(excess);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _feeder?.Join();
        lock (_gate)
        {
            _stream.Dispose();
        }
    }

    private void Feed()
    {
        while (!_disposed)
        {
            Pump();
            Thread.Sleep(FeederPauseMilliseconds);
        }
    }
}
