namespace Veyra.Platform.Time;

/// <summary>
/// What a routine yields. A value type, so waiting allocates nothing;
/// <c>yield return default</c> waits one frame.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, double seconds, Func<bool>? condition, RoutineHandle routine)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
        Routine = routine;
    }

    public WaitKind Kind { get; }

    public double Seconds { get; }

    public Func<bool>? Condition { get; }

    public RoutineHandle Routine { get; }

    public static Wait NextFrame => default;

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0, null, default);

    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0, null, default);

    /// <summary>Game-time seconds; a wait of 0 or less still lasts one frame.</summary>
    public static Wait ForSeconds(double seconds) => new(WaitKind.Seconds, seconds, null, default);

    /// <summary>Real seconds, which go on while the game is paused.</summary>
    public static Wait ForRealSeconds(double seconds) => new(WaitKind.RealSeconds, seconds, null, default);

    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)), default);

    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return Until(() => !condition());
    }

    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, 0, null, routine);
}
