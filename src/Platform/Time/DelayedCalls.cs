/*
 * Keeps a list of named calls on game time and runs those that have come due when RunDue is
 * called. Schedule looks the method up once and stores its delegate with a due time and the
 * current frame. Cancel only flags entries, since an action that RunDue is running may call it;
 * flagged entries stop counting as pending at once and leave the list at the end of RunDue.
 */
using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Time;

/// <summary>
/// Calls of a component's method by name after a delay in game time, optionally repeating.
/// Due calls run after the per-frame calls; a call made this frame runs at the earliest next frame.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public ITimedCallOwner Owner;
        public string Name;
        public Action Action;
        public double Due;
        public double Repeat;
        public long Frame;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    private readonly GameTime _time;
    private readonly Log _log;
    private bool _hasCancelled;

    public DelayedCalls(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int PendingCount
    {
        get
        {
            var count = 0;
            foreach (var entry in _entries)
            {
                if (!entry.Cancelled)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Schedules <paramref name="method"/> on <paramref name="owner"/>; an unknown name is logged and ignored.</summary>
    public void Schedule(ITimedCallOwner owner, string method, double delay, double repeat = 0)
    {
        var action = owner.FindCallable(method);
        if (action is null)
        {
            _log.Error($"{owner.Describe()} has no method '{method}' without parameters to call later");
            return;
        }
        // Due is on scaled time, so the wait stands still at time scale 0. A negative delay counts
        // as zero, and a repeat of zero or less gives a single call.
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = method,
            Action = action,
            Due = _time.Time + Math.Max(0, delay),
            Repeat = repeat,
            Frame = _time.FrameCount,
        });
    }

    public bool IsPending(ITimedCallOwner owner, string? method = null)
    {
        foreach (var entry in _entries)
        {
            if (!entry.Cancelled && ReferenceEquals(entry.Owner, owner) && (method is null || entry.Name == method))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Cancels the owner's pending calls of one method, or all of them when no name is given.</summary>
    public void Cancel(ITimedCallOwner owner, string? method = null)
    {
        // Entries are structs, so the flag is set through a span on the list's own storage; the
        // indexer would return a copy.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_entries);
        for (var i = 0; i < span.Length; i++)
        {
            ref var entry = ref span[i];
            if (!entry.Cancelled && ReferenceEquals(entry.Owner, owner) && (method is null || entry.Name == method))
            {
                entry.Cancelled = true;
                _hasCancelled = true;
            }
        }
    }

    internal void RunDue()
    {
        // Calls that a running action schedules land past this count and wait for a later frame.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _entries[i];
            if (entry.Cancelled || entry.Frame >= _time.FrameCount || _time.Time < entry.Due)
            {
                continue;
            }
            if (entry.Repeat > 0)
            {
                // Stepping from the old due time keeps the rhythm when a call runs late, and a
                // long frame is caught up at one call per frame. Due at 1.0 with repeat 0.5 and
                // seen at 2.2, it runs and moves to 1.5, so it is due again next frame.
                entry.Due += entry.Repeat;
                entry.Frame = _time.FrameCount;
            }
            else
            {
                entry.Cancelled = true;
                _hasCancelled = true;
            }
            // Stored before the action runs, so a cancel made inside the action marks the updated
            // entry and is not overwritten.
            _entries[i] = entry;
            if (!entry.Owner.HasLiveObject)
            {
                continue;
            }
            try
            {
                entry.Action();
            }
            catch (Exception exception)
            {
                _log.Error($"The delayed call '{entry.Name}' of {entry.Owner.Describe()} failed", exception);
            }
        }
        if (_hasCancelled)
        {
            _hasCancelled = false;
            _entries.RemoveAll(static e => e.Cancelled);
        }
    }
}
