namespace Veyra.Platform.Timeline;

/// <summary>
/// One row of a timeline, driving the object bound to it. The director calls <see cref="Evaluate"/> with
/// the time window that passed this frame, and <see cref="Finish"/> once when the play ends.
/// </summary>
public abstract class TimelineTrack
{
    protected TimelineTrack(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>The kind of object the track drives; a binding by type matches on it.</summary>
    public abstract Type BindingType { get; }

    /// <summary>The last moment the track does something.</summary>
    public abstract float End { get; }

    /// <summary>
    /// Applies the track between <paramref name="from"/> (exclusive, unless <paramref name="fromStart"/>) and
    /// <paramref name="to"/>; <paramref name="scrub"/> is set when time was moved by hand and one-shot things
    /// (signals, clip starts) must not fire.
    /// </summary>
    internal abstract void Evaluate(object binding, double from, double to, bool fromStart, bool scrub, TrackMemory memory);

    /// <summary>Puts back what the track changed for the length of the play.</summary>
    internal virtual void Finish(object binding, TrackMemory memory)
    {
    }

    protected static bool Crossed(double at, double from, double to, bool fromStart) =>
        (at > from || (fromStart && at >= from)) && at <= to;
}
