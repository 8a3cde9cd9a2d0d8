namespace Veyra.Platform;

/// <summary>One system's place in the frame: its phase, and its type's name for reading the table.</summary>
public readonly record struct FrameSlot(FramePhase Phase, object System)
{
    public override string ToString() => $"{Phase}: {System.GetType().Name}";
}
