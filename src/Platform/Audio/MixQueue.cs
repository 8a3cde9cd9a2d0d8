namespace Veyra.Platform.Audio;

/// <summary>
/// A ring of mixed stereo frames between the game, which renders each frame's worth, and a device,
/// which takes fixed-size buffers. Dry, it hands out silence; too full, it forgets the oldest frames
/// so sound never lags further than <see cref="MaximumFrames"/> behind the game.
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

    /// <summary>Fills <paramref name="stereo"/> with the oldest queued frames, silence where the queue runs dry.</summary>
    public void Take(Span<float> stereo)
    {
        var wanted = Math.Min(stereo.Length / 2, QueuedFrames);
        var first = Math.Min(wanted, _capacity - _start);
        _ring.AsSpan(_start * 2, first * 2).CopyTo(stereo);
        _ring.AsSpan(0, (wanted - first) * 2).CopyTo(stereo[(first * 2)..]);
        stereo[(wanted * 2)..].Clear();
        Drop(wanted);
    }

    private void Drop(int frames)
    {
        _start = (_start + frames) % _capacity;
        QueuedFrames -= frames;
    }
}
