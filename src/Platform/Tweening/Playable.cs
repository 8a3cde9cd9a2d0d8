using Veyra.Platform.Scenes;

namespace Veyra.Platform.Tweening;

/// <summary>
/// What tweens and sequences share: a target, a delay, loops and a clock. Playables are pooled by
/// the tween system; <see cref="Generation"/> changes on every reuse so old handles go quiet.
/// Playing is by position (<see cref="Goto"/>), not by steps, so a sequence can place its parts anywhere.
/// </summary>
internal abstract class Playable
{
    // Frame times are floats; their sum can fall short of the end by a rounding error.
    private const double EndTolerance = 1e-6;

    private Component? _aliveComponent;
    private SceneObject? _aliveObject;

    protected Playable(TweenSystem system)
    {
        System = system;
    }

    public TweenSystem System { get; }

    public int Generation { get; private set; }

    public object? Target { get; private set; }

    public float Delay { get; set; }

    /// <summary>How many times the playable runs; below 0 it runs until killed.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; }

    public bool Unscaled { get; set; }

    public Action? Completed { get; set; }

    /// <summary>Seconds since the playable was created, its delay included.</summary>
    public double Elapsed { get; private set; }

    public long CreatedFrame { get; set; }

    public bool Killed { get; set; }

    /// <summary>The sequence that plays this one; null for a playable the system runs itself.</summary>
    public Sequence? Parent { get; set; }

    /// <summary>True once the delay is over and the start values have been read.</summary>
    public bool Begun { get; private set; }

    public abstract double LoopDuration { get; }

    public bool IsEndless => Loops < 0 && LoopDuration > 0;

    public double TotalDuration => IsEndless ? double.PositiveInfinity : Delay + Math.Max(Loops, 1) * Math.Max(LoopDuration, 0);

    /// <summary>A target that is a component, a scene object or a transform ends its tweens when it is destroyed.</summary>
    public bool TargetGone =>
        (_aliveComponent is not null && !_aliveComponent.IsAlive) || (_aliveObject is not null && !_aliveObject.IsAlive);

    public void SetTarget(object? target)
    {
        Target = target;
        _aliveComponent = target as Component;
        _aliveObject = target switch
        {
            SceneObject sceneObject => sceneObject,
            Transform transform => transform.SceneObject,
            _ => null,
        };
    }

    /// <summary>Shows the playable as it is <paramref name="elapsed"/> seconds after creation; true once it has finished.</summary>
    public bool Goto(double elapsed)
    {
        Elapsed = elapsed;
        var active = elapsed - Delay;
        if (active < 0)
        {
            // Only a sequence playing backwards brings a playable back before its start.
            if (Begun)
            {
                Render(0, 0, backward: false);
            }
            return false;
        }
        BeginOnce();
        var duration = LoopDuration;
        if (duration <= 0)
        {
            Render(0, 0, backward: false);
            return true;
        }
        var loops = Math.Max(Loops, 1);
        long loop;
        double local;
        var finished = Loops >= 0 && active >= loops * duration - EndTolerance;
        if (finished)
        {
            loop = loops - 1;
            local = duration;
        }
        else
        {
            loop = (long)Math.Floor(active / duration);
            local = active - loop * duration;
        }
        var backward = IsBackward(loop);
        Render(backward ? duration - local : local, loop, backward);
        return finished;
    }

    /// <summary>Jumps to the end: the last loop's end, or for an endless playable the end of the loop it is in.</summary>
    public void GotoEnd()
    {
        if (!IsEndless)
        {
            Goto(TotalDuration);
            return;
        }
        BeginOnce();
        var duration = LoopDuration;
        var loop = (long)Math.Floor(Math.Max(0, Elapsed - Delay) / duration);
        var backward = IsBackward(loop);
        Render(backward ? 0 : duration, loop, backward);
    }

    /// <summary>Clears the playable for reuse; handles to its previous life stop working.</summary>
    public virtual void Reset()
    {
        Generation++;
        SetTarget(null);
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Completed = null;
        Elapsed = 0;
        CreatedFrame = 0;
        Killed = false;
        Parent = null;
        Begun = false;
    }

    /// <summary>Reads the start values, once, when the delay is over.</summary>
    protected abstract void Begin();

    /// <summary>Shows <paramref name="position"/> seconds into one loop (already mirrored when playing backwards).</summary>
    protected abstract void Render(double position, long loop, bool backward);

    private bool IsBackward(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void BeginOnce()
    {
        if (!Begun)
        {
            Begun = true;
            Begin();
        }
    }
}
