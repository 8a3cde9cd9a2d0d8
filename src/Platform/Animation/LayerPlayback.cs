namespace Veyra.Platform.Animation;

/// <summary>What one layer is doing: its current state, and the next one while a cross-fade runs.</summary>
internal sealed class LayerPlayback
{
    public LayerPlayback(AnimatorLayer layer)
    {
        Layer = layer;
        Weight = layer.Weight;
    }

    public AnimatorLayer Layer { get; }

    public StatePlayback Current { get; } = new();

    public StatePlayback Next { get; } = new();

    public float Weight { get; set; }

    public bool InTransition => Next.State is not null;

    public float TransitionElapsed { get; set; }

    public float TransitionDuration { get; set; }

    /// <summary>How far the cross-fade has come, 0..1.</summary>
    public float Blend => TransitionDuration <= 0 ? 1 : Math.Clamp(TransitionElapsed / TransitionDuration, 0, 1);

    public void Reset(AnimatorState state, float normalizedTime)
    {
        Next.Clear();
        Current.Enter(state, normalizedTime);
        TransitionElapsed = TransitionDuration = 0;
    }

    public void BeginTransition(AnimatorState target, float duration, float normalizedTime = 0)
    {
        Next.Enter(target, normalizedTime);
        TransitionElapsed = 0;
        TransitionDuration = duration;
    }

    /// <summary>Ends the cross-fade: the next state becomes the current one and keeps its time.</summary>
    public void FinishTransition()
    {
        Current.Enter(Next.State!, Next.Time);
        Current.EventsCollected();
        Next.Clear();
        TransitionElapsed = TransitionDuration = 0;
    }
}
