namespace Veyra.Platform.Time;

/// <summary>
/// Frame and physics-step time. Scaled values stop at time scale 0; unscaled ones follow real time.
/// Inside a physics step <see cref="DeltaTime"/> reads the fixed step, as gameplay code expects.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while a physics step runs).</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, whatever phase reads it.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time of the last physics step.</summary>
    public double FixedTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The longest real frame that counts; a stall longer than this is cut to it.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>0 pauses scaled time, physics steps and game-time waits; below 0.1 a menu holds the game.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            }
            _timeScale = value;
        }
    }

    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    private double _accumulator;

    /// <summary>Starts a frame that lasted <paramref name="realSeconds"/> of real time.</summary>
    internal void BeginFrame(double realSeconds)
    {
        var real = Math.Clamp(realSeconds, 0, MaximumDeltaTime);
        UnscaledDeltaTime = (float)real;
        UnscaledTime += real;
        var scaled = real * _timeScale;
        FrameDeltaTime = (float)scaled;
        Time += scaled;
        _accumulator += scaled;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        if (FixedDeltaTime <= 0 || _accumulator + 1e-9 < FixedDeltaTime)
        {
            return false;
        }
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
