namespace Veyra.Platform.Time;

/// <summary>
/// What routines and delayed calls belong to (a scene's component): it names itself in errors, finds
/// its methods by name for delayed calls, and tells whether its object still lives.
/// </summary>
public interface ITimedCallOwner
{
    string Describe();

    /// <summary>False once the owner's object is destroyed: its due calls are skipped.</summary>
    bool HasLiveObject { get; }

    /// <summary>The owner's method of that name without parameters, as a call, or null.</summary>
    Action? FindCallable(string method);
}
