namespace Veyra.Platform.Time;

/// <summary>
/// What routines and delayed calls belong to (a component): it names itself for log lines, says whether it still
/// lives, and finds its parameterless methods by name for calls made later.
/// </summary>
public interface IScheduleOwner
{
    string Describe();

    /// <summary>False once its object is destroyed: its delayed calls are then dropped.</summary>
    bool IsOwnerAlive { get; }

    /// <summary>A delegate for a parameterless method by name; null when there is none.</summary>
    Action? FindCallable(string method);
}
