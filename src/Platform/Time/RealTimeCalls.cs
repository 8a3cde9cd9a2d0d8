using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Time;

/// <summary>
/// Delayed calls in real time, owned by the engine rather than a scene: they go on while the game
/// is paused and across scene changes. Menus and notices use them.
/// </summary>
public sealed class RealTimeCalls
{
    private struct Entry
    {
        public long Id;
        public object? Owner;
        public Action Action;
        public double Due;
        public long Frame;
    }

    private readonly List<Entry> _entries = new();
    private readonly GameTime _time;
    private readonly Log _log;
    private long _nextId = 1;

    public RealTimeCalls(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int PendingCount => _entries.Count;

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time; returns an id to cancel it.</summary>
    public long Schedule(Action action, double seconds, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        var id = _nextId++;
        _entries.Add(new Entry
        {
            Id = id,
            Owner = owner,
            Action = action,
            Due = _time.UnscaledTime + Math.Max(0, seconds),
            Frame = _time.FrameCount,
        });
        return id;
    }

    public void Cancel(long id) => _entries.RemoveAll(e => e.Id == id);

    public void CancelAll(object owner) => _entries.RemoveAll(e => ReferenceEquals(e.Owner, owner));

    public void CancelAll() => _entries.Clear();

    internal void RunDue()
    {
        for (var i = 0; i < _entries.Count;)
        {
            var entry = _entries[i];
            if (entry.Frame >= _time.FrameCount || _time.UnscaledTime < entry.Due)
            {
                i++;
                continue;
            }
            _entries.RemoveAt(i);
            try
            {
                entry.Action();
            }
            catch (Exception exception)
            {
                _log.Error("A real-time delayed call failed", exception);
            }
        }
    }
}
