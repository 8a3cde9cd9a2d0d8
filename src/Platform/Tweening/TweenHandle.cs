namespace Veyra.Platform.Tweening;

/// <summary>
/// A running tween or sequence, to configure right after making it and to kill later. Once the tween
/// has finished or been killed the handle does nothing, even after its pooled tween is reused.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly Playable? _playable;
    private readonly int _generation;

    internal TweenHandle(Playable playable)
    {
        _playable = playable;
        _generation = playable.Generation;
    }

    /// <summary>True until the tween finishes or is killed.</summary>
    public bool IsActive => Live is not null;

    public object? Target => Live?.Target;

    internal Playable? Live => _playable is not null && _playable.Generation == _generation && !_playable.Killed ? _playable : null;

    /// <summary>The easing curve of a tween (the default is <see cref="TweenSystem.DefaultEase"/>); a sequence plays its parts' own curves.</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (Live is Tween tween)
        {
            tween.Ease = ease;
        }
        return this;
    }

    /// <summary>Seconds to wait before starting; the start value is read when the wait is over.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } playable && !playable.Begun)
        {
            playable.Delay = Math.Max(0, seconds);
        }
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times; -1 plays until killed.</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is { } playable)
        {
            if (count < 0 && playable.Parent is not null)
            {
                throw new InvalidOperationException("a part of a sequence cannot loop forever");
            }
            playable.Loops = count < 0 ? -1 : Math.Max(count, 1);
            playable.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on real time, so it goes on while the game is paused or slowed (menus, the HUD).</summary>
    public TweenHandle SetUnscaledTime(bool unscaled = true)
    {
        if (Live is { } playable)
        {
            playable.Unscaled = unscaled;
        }
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completing).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } playable)
        {
            playable.Completed = callback;
        }
        return this;
    }

    /// <summary>Stops the tween where it is, or first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } playable)
        {
            playable.System.Stop(playable, complete);
        }
    }

    public void Complete() => Kill(complete: true);

    public bool Equals(TweenHandle other) => ReferenceEquals(_playable, other._playable) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_playable, _generation);

    public static bool operator ==(TweenHandle left, TweenHandle right) => left.Equals(right);

    public static bool operator !=(TweenHandle left, TweenHandle right) => !left.Equals(right);
}
