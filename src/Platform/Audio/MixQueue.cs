namespace Veyra.Platform.Audio;

/// <summary>
/// A ring of mixed stereo frames between the game, which renders each frame's worth, and a device,
/// which takes fixed-size buffers. Too full, it forgets the oldest frames so sound never lags further
/// than <see cref="MaximumFrames"/> behind the game.
/// </summary>
internal sealed class MixQueue
{
    private readonly float[] _ring;
    private readonly int _capacity;
    private int _start;

    public MixQueue(int maximumFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumFrames);
        MaximumFrames = maximumFrames;
        _capacity = maximumFrames * 2;
        _ring = new float[_capacity * 2];
    }

    public int MaximumFrames { get; }

    public int QueuedFrames { get; private set; }

    /// <summary>Mixes the next <paramref name="frames"/> frames onto the end of the queue.</summary>
    public void Render(AudioMixer mixer, int frames, int sampleRate)
    {
        while (frames > 0)
        {
            if (QueuedFrames == _capacity)
            {
                Drop(Math.Min(frames, _capacity));
            }
            var end = (_start + QueuedFrames) % _capacity;
            var room = Math.Min(frames, Math.Min(_capacity - end, _capacity - QueuedFrames));
            mixer.Render(_ring.AsSpan(end * 2, room * 2), sampleRate);
            QueuedFrames += room;
            frames -= room;
        }
        if (QueuedFrames > MaximumFrames)
        {
            Drop(QueuedFrames - MaximumFrames);
        }
    }

    /// <summary>
    /// Fills <paramref name="stereo"/> with the oldest queued frames if the queue holds that many.
    /// Short of that it takes nothing: the device plays silence once and the frames wait, so the
    /// queue builds a cushion instead of running dry on every buffer.
    /// </summary>
    public bool TryTake(Span<float> stereo)
    {
        var wanted = stereo.Length / 2;
        if (QueuedFrames < wanted)
        {
            return false;
        }
        var first = Math.Min(wanted, _capacity - _start);
        _ring.AsSpan(_start * 2, first * 2).CopyTo(stereo);
        _ring.AsSpan(0, (wanted - first) * 2).CopyTo(stereo[(first * 2)..]);
        Drop(wanted);
        return true;
    }

    /// <summary>Forgets the oldest <paramref name="frames"/> frames.</summary>
    public void Drop(int frames)
    {
        frames = Math.Min(frames, QueuedFrames);
        _start = (_start + frames) % _capacity;
        QueuedFrames -= frames;
    }
}
