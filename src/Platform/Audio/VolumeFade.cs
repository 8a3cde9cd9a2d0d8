namespace Veyra.Platform.Audio;

/// <summary>A volume ramp in game time that lands exactly on its target at its end.</summary>
internal struct VolumeFade
{
    private float _from;
    private float _to;
    private double _duration;
    private double _elapsed;

    public bool Running { get; private set; }

    public Action? Completed { get; private set; }

    public void Start(float from, float to, double duration, Action? completed)
    {
        _from = from;
        _to = to;
        _duration = duration;
        _elapsed = 0;
        Completed = completed;
        Running = true;
    }

    public void Cancel()
    {
        Running = false;
        Completed = null;
    }

    /// <summary>The volume after <paramref name="deltaTime"/> more seconds; <paramref name="finished"/> on the step that reaches the target.</summary>
    public float Step(double deltaTime, out bool finished)
    {
        _elapsed += deltaTime;
        finished = _elapsed + 1e-6 >= _duration;
        if (finished)
        {
            Running = false;
            return _to;
        }
        return _from + (_to - _from) * (float)(_elapsed / _duration);
    }
}
