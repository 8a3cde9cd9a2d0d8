namespace Veyra.Platform.Time;

/// <summary>
/// Names one started routine. The owner keeps it to stop the routine; a default handle names none.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    /// <summary>True while the routine it names has steps left.</summary>
    public bool IsRunning => _routine is not null && _routine.Generation == _generation && _routine.IsRunning;

    internal Routine? Target => _routine is not null && _routine.Generation == _generation ? _routine : null;

    public bool Equals(RoutineHandle other) => ReferenceEquals(_routine, other._routine) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_routine, _generation);

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);
}
