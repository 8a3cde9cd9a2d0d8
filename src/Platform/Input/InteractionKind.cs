namespace Veyra.Platform.Input;

public enum InteractionKind
{
    /// <summary>No interaction: the action's own kind decides when it fires.</summary>
    Default,
    Press,
    Hold,
    Tap,
    MultiTap,
}
