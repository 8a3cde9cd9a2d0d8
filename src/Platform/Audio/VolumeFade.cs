namespace Veyra.Platform.Audio;

/// <summary>
/// A volume ramp that lands exactly on its target at its end. It reads the clock rather than
/// adding up frame times, so rounding in many short frames cannot make it end late or early.
/// </summary>
internal struct VolumeFade
{
    private const double ClockTolerance = 1e-9;

    private float _from;
    private float _to;
    private double _start;
    private double _duration;

    public bool Running { get; private set; }

    /// <summary>True when the fade runs on real time (it goes on while the game is paused).</summary>
    public bool Unscaled { get; private set; }

    public Action? Completed { get; private set; }

    public void Start(float from, float to, double now, double duration, bool unscaled, Action? completed)
    {
        _from = from;
        _to = to;
        _start = now;
        _duration = duration;
        Unscaled = unscaled;
        Completed = completed;
        Running = true;
    }

    public void Cancel()
    {
        Running = false;
        Completed = null;
    }

    /// <summary>The volume at clock reading <paramref name="now"/>; <paramref name="finished"/> once the end time is reached.</summary>
    public float At(double now, out bool finished)
    {
        var elapsed = now - _start;
        finished = elapsed + ClockTolerance >= _duration;
        if (finished)
        {
            Running = false;
            return _to;
        }
        return _from + (_to - _from) * (float)(elapsed / _duration);
    }
}
