/*
 * Builds a Sequence through chained calls that return the same handle. Layout calls go through
 * Open, which refuses changes once playback has begun, and tweens also through Adopt, which checks
 * that they can be handed over; the Sequence then does the placing. Settings such as loops and
 * delay are forwarded to the wrapped TweenHandle. Once the sequence has finished or been killed,
 * Open gives null and layout calls add nothing.
 */
namespace Veyra.Platform.Tweening;

/// <summary>
/// A sequence being laid out: append tweens one after another, join tweens to the last one, put
/// intervals and callbacks between. Lay it out in the frame it was made; it starts playing after.
/// Converts to a <see cref="TweenHandle"/> for delay, loops, time, completion and kill.
/// </summary>
public readonly struct SequenceHandle
{
    private readonly TweenHandle _handle;

    internal SequenceHandle(Sequence sequence)
    {
        _handle = new TweenHandle(sequence);
    }

    public TweenHandle Handle => _handle;

    public bool IsActive => _handle.IsActive;

    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence._handle;

    /// <summary>
    /// The sequence reserves the part's TotalDuration as it stands now, so finish configuring the
    /// part first. When Open gives null, Adopt is skipped too, and the part is neither checked nor
    /// taken.
    /// </summary>
    public SequenceHandle Append(TweenHandle part)
    {
        Open()?.Append(Adopt(part));
        return this;
    }

    /// <summary>Runs <paramref name="part"/> together with the part appended or inserted last.</summary>
    public SequenceHandle Join(TweenHandle part)
    {
        Open()?.Join(Adopt(part));
        return this;
    }

    public SequenceHandle Insert(float atSeconds, TweenHandle part)
    {
        Open()?.Insert(atSeconds, Adopt(part));
        return this;
    }

    /// <summary>
    /// Leaves the start used by Join alone: after a 2 second part at 0 and an interval of 1, Join
    /// starts at 0 but Append at 3. Negative seconds count as 0.
    /// </summary>
    public SequenceHandle AppendInterval(float seconds)
    {
        Open()?.AppendInterval(seconds);
        return this;
    }

    public SequenceHandle AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Open()?.AppendCallback(callback);
        return this;
    }

    public SequenceHandle InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Open()?.InsertCallback(atSeconds, callback);
        return this;
    }

    public SequenceHandle SetDelay(float seconds)
    {
        _handle.SetDelay(seconds);
        return this;
    }

    public SequenceHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _handle.SetLoops(count, type);
        return this;
    }

    public SequenceHandle SetUnscaledTime(bool unscaled = true)
    {
        _handle.SetUnscaledTime(unscaled);
        return this;
    }

    public SequenceHandle OnComplete(Action callback)
    {
        _handle.OnComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => _handle.Kill(complete);

    private Sequence? Open()
    {
        // The cast holds because the constructor takes only a Sequence; a default handle gives
        // null.
        var sequence = (Sequence?)_handle.Live;
        if (sequence is not null && sequence.Begun)
        {
            throw new InvalidOperationException("a sequence cannot change once it has started playing");
        }
        return sequence;
    }

    private Playable Adopt(TweenHandle part)
    {
        var playable = part.Live ?? throw new ArgumentException("the tween has finished or was killed", nameof(part));
        // Two owners would each drive the part and later recycle it, putting it in the pool twice.
        if (playable.Parent is not null)
        {
            throw new ArgumentException("the tween is already part of a sequence", nameof(part));
        }
        if (ReferenceEquals(playable, _handle.Live))
        {
            throw new ArgumentException("a sequence cannot contain itself", nameof(part));
        }
        // Elapsed catches a tween whose clock has moved although it has not begun.
        if (playable.Begun || playable.Elapsed > 0)
        {
            throw new ArgumentException("the tween is already playing on its own", nameof(part));
        }
        return playable;
    }
}
