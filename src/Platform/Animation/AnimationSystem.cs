namespace Veyra.Platform.Animation;

/// <summary>
/// Evaluates every enabled animator once per frame, in the frame's animation phase, on scaled time
/// (or unscaled, for animators that ask for it).
/// </summary>
public sealed class AnimationSystem : IAnimationSystem
{
    private readonly Engine _engine;
    private readonly List<Animator?> _animators = new();
    private bool _holes;

    public AnimationSystem(Engine engine)
    {
        _engine = engine;
    }

    public int Count => _animators.Count - (_holes ? _animators.Count(a => a is null) : 0);

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    // Leaves a hole while evaluating, so an event that disables an animator does not shift the others.
    internal void Unregister(Animator animator)
    {
        var index = _animators.IndexOf(animator);
        if (index >= 0)
        {
            _animators[index] = null;
            _holes = true;
        }
    }

    public void EvaluateAnimation()
    {
        var time = _engine.Time;
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            animator?.Evaluate(animator.useUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
        }
        if (_holes)
        {
            _animators.RemoveAll(a => a is null);
            _holes = false;
        }
    }
}
