using Veyra.Platform;

namespace Larkspoke.Veyra;

/// <summary>A double-click timer: a second call inside the window the first one opened is a double click.</summary>
public sealed class ClickManager
{
    public const float MaxTimeToClick = 0.6f;
    public const float MinTimeToClick = 0.05f;

    private readonly Engine _engine;
    private double _windowStart;
    private double _windowEnd;
    private bool _windowOpen;

    public ClickManager(Engine engine)
    {
        _engine = engine;
    }

    public bool IsDebug { get; set; }

    /// <summary>True when called between <see cref="MinTimeToClick"/> and <see cref="MaxTimeToClick"/> of game time after the previous call.</summary>
    public bool DoubleClick()
    {
        var now = _engine.Time.Time;
        // Without the open flag the closed window (0..0) would take a first click at game time 0 as a double click.
        if (_windowOpen && now >= _windowStart && now <= _windowEnd)
        {
            if (IsDebug)
            {
                _engine.Log.Info("Double Click");
            }
            _windowStart = 0;
            _windowEnd = 0;
            _windowOpen = false;
            return true;
        }
        _windowStart = now + MinTimeToClick;
        _windowEnd = now + MaxTimeToClick;
        _windowOpen = true;
        return false;
    }
}
