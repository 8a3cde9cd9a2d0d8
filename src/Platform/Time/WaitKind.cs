namespace Veyra.Platform.Time;

/// <summary>What a routine waits for before its next step.</summary>
public enum WaitKind
{
    /// <summary>The next frame.</summary>
    Frame,
    /// <summary>Seconds of game time (stops at time scale 0).</summary>
    Seconds,
    /// <summary>Seconds of real time.</summary>
    RealSeconds,
    /// <summary>The end of this frame, after rendering.</summary>
    EndOfFrame,
    /// <summary>The next physics step.</summary>
    PhysicsStep,
    /// <summary>A condition that becomes true (checked once a frame).</summary>
    Until,
    /// <summary>Another routine that ends.</summary>
    Routine,
}
