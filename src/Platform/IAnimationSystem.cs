namespace Veyra.Platform;

/// <summary>Evaluates animators after the per-frame calls: parameters, transitions, events, root motion.</summary>
public interface IAnimationSystem
{
    void EvaluateAnimation();
}
