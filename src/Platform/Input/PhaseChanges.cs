namespace Veyra.Platform.Input;

/// <summary>What one step of an interaction did, reported in this order.</summary>
[Flags]
public enum PhaseChanges
{
    None = 0,
    Started = 1,
    Performed = 2,
    Canceled = 4,
    /// <summary>Back to waiting after a performance, without a cancel.</summary>
    Ended = 8,
}
