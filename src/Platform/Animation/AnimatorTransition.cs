namespace Veyra.Platform.Animation;

/// <summary>
/// A way from one state to another: taken when every condition holds and, with an exit time, when the
/// source state reaches that normalized time; then the two states cross-fade over <see cref="Duration"/> seconds.
/// </summary>
public sealed record AnimatorTransition(
    string Destination,
    AnimatorCondition[] Conditions,
    float? ExitTime,
    float Duration,
    bool CanTransitionToSelf = false)
{
    public AnimatorState? Target { get; internal set; }
}
