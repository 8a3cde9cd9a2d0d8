namespace Veyra.Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline: appended one after another, joined to run together,
/// with intervals between. The sequence owns its parts: they play only through it and are pooled with it.
/// Callbacks fire once each time the play head crosses them, in either direction of a yoyo loop.
/// </summary>
internal sealed class Sequence : Playable
{
    private readonly List<Part> _parts = new();
    private readonly List<Cue> _cues = new();
    private double _duration;
    private double _lastStart;
    private long _cueLoop = -1;
    private double _cuePosition;

    public Sequence(TweenSystem system)
        : base(system)
    {
    }

    public override double LoopDuration => _duration;

    public void Append(Playable playable) => Insert(_duration, playable);

    /// <summary>Starts with the part appended or inserted last.</summary>
    public void Join(Playable playable) => Insert(_lastStart, playable);

    public void Insert(double at, Playable playable)
    {
        if (playable.IsEndless)
        {
            throw new ArgumentException("a tween that loops forever has no end, so it cannot be part of a sequence", nameof(playable));
        }
        playable.Parent = this;
        _parts.Add(new Part(playable, Math.Max(0, at)));
        _lastStart = Math.Max(0, at);
        _duration = Math.Max(_duration, _lastStart + playable.TotalDuration);
    }

    public void AppendInterval(double seconds) => _duration += Math.Max(0, seconds);

    public void InsertCallback(double at, Action callback)
    {
        _cues.Add(new Cue(Math.Max(0, at), callback));
        _duration = Math.Max(_duration, at);
    }

    public void AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public override void Reset()
    {
        base.Reset();
        foreach (var part in _parts)
        {
            System.Recycle(part.Playable);
        }
        _parts.Clear();
        _cues.Clear();
        _duration = 0;
        _lastStart = 0;
        _cueLoop = -1;
        _cuePosition = 0;
    }

    protected override void Begin()
    {
        // Parts play in start order so that on a shared property the later part wins.
        SortByStart(_parts, static part => part.Start);
        SortByStart(_cues, static cue => cue.Time);
    }

    protected override void Render(double position, long loop, bool backward)
    {
        // Parts not reached yet go back to their start values, the latest first, so that on a shared
        // property the earliest part's start remains; then reached parts play in start order.
        for (var i = _parts.Count - 1; i >= 0; i--)
        {
            var part = _parts[i];
            if (position < part.Start && part.Shown > 0)
            {
                Show(i, 0);
            }
        }
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (position >= part.Start)
            {
                Show(i, Math.Min(position - part.Start, part.Playable.TotalDuration));
            }
        }
        FireCues(position, loop, backward);
    }

    private void Show(int index, double local)
    {
        var part = _parts[index];
        var playable = part.Playable;
        if (playable.Killed || local == part.Shown)
        {
            return;
        }
        if (playable.TargetGone)
        {
            playable.Killed = true;
            return;
        }
        var wasFinished = part.Shown >= playable.TotalDuration;
        var finished = playable.Goto(local);
        _parts[index] = part with { Shown = local };
        if (finished && !wasFinished && local > 0)
        {
            playable.Completed?.Invoke();
        }
    }

    private void FireCues(double position, long loop, bool backward)
    {
        if (_cues.Count == 0)
        {
            return;
        }
        while (_cueLoop < loop)
        {
            if (_cueLoop >= 0)
            {
                FireBetween(_cuePosition, LoopBackward(_cueLoop) ? 0 : _duration, LoopBackward(_cueLoop));
            }
            _cueLoop++;
            // A new forward loop includes its time 0 unless a backward loop has just fired it.
            _cuePosition = LoopBackward(_cueLoop) ? _duration : _cueLoop > 0 && LoopType == LoopType.Yoyo ? 0 : -1;
        }
        FireBetween(_cuePosition, position, backward);
        _cuePosition = position;
    }

    private bool LoopBackward(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    // Forward: cues in (from, to]; backward: cues in [to, from), latest first.
    private void FireBetween(double from, double to, bool backward)
    {
        if (!backward)
        {
            for (var i = 0; i < _cues.Count && !Killed; i++)
            {
                var time = _cues[i].Time;
                if (time > from && time <= to)
                {
                    _cues[i].Callback();
                }
            }
            return;
        }
        for (var i = _cues.Count - 1; i >= 0 && !Killed; i--)
        {
            var time = _cues[i].Time;
            if (time >= to && time < from)
            {
                _cues[i].Callback();
            }
        }
    }

    // Insertion sort: stable, in place and without allocation; sequences are short.
    private static void SortByStart<T>(List<T> items, Func<T, double> key)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && key(items[j]) > key(item))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private readonly record struct Part(Playable Playable, double Start, double Shown = -1);

    private readonly record struct Cue(double Time, Action Callback);
}
