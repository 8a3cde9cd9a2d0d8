using System.Numerics;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Veyra.Platform.Tweening;

/// <summary>
/// Runs every tween and sequence of the game. It advances in the animation phase of the frame: after
/// the per-frame calls and routines that start or kill tweens, and before the after-frame calls and the
/// cameras, which then see this frame's tweened poses. A tween's clock starts in the frame it is made,
/// so one made during the per-frame calls shows its start value that frame and moves from the next.
/// Tweens and sequences are pooled: steady play allocates nothing.
/// </summary>
public sealed class TweenSystem : IAnimationSystem
{
    public const Ease DefaultEase = Ease.OutQuad;

    private readonly GameTime _time;
    private readonly Log _log;
    private readonly List<Playable> _running = new(256);
    private readonly List<Playable> _finished = new();
    private readonly Stack<Tween> _tweenPool = new();
    private readonly Stack<Sequence> _sequencePool = new();

    public TweenSystem(Engine engine)
        : this(engine.Time, engine.Log)
    {
    }

    public TweenSystem(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>Tweens and sequences playing on their own (parts of a sequence count with it).</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var playable in _running)
            {
                if (!playable.Killed && playable.Parent is null)
                {
                    count++;
                }
            }
            return count;
        }
    }

    public void EvaluateAnimation() => Advance();

    /// <summary>A float read through <paramref name="getter"/> when the tween starts and written through <paramref name="setter"/>.</summary>
    public TweenHandle Float(object? target, Func<float> getter, Action<float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = RentTween(target, duration);
        tween.SetFloat(getter, setter, 0, to, duration);
        return new TweenHandle(tween);
    }

    /// <summary>
    /// A float of <paramref name="target"/>, read when the tween starts and written through delegates that are
    /// handed the target: static ones allocate nothing, where a lambda over the target would each time.
    /// </summary>
    public TweenHandle Float(object target, Func<object, float> getter, Action<object, float> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = RentTween(target, duration);
        tween.SetTargetFloat(getter, setter, to, duration);
        return new TweenHandle(tween);
    }

    /// <summary>A float from a fixed start, for values with nothing to read back (a shader property).</summary>
    public TweenHandle Float(object? target, float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = RentTween(target, duration);
        tween.SetFloat(null, setter, from, to, duration);
        return new TweenHandle(tween);
    }

    /// <summary>A vector by getter and setter (anchored positions, offsets).</summary>
    public TweenHandle Vector(object? target, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = RentTween(target, duration);
        tween.SetVector(getter, setter, to, duration);
        return new TweenHandle(tween);
    }

    public TweenHandle Color(object? target, Func<Color> getter, Action<Color> setter, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = RentTween(target, duration);
        tween.SetColor(getter, setter, to, duration, alphaOnly: false);
        return new TweenHandle(tween);
    }

    /// <summary>Only the alpha of a colour; red, green and blue stay whatever they are meanwhile (fades).</summary>
    public TweenHandle Fade(object? target, Func<Color> getter, Action<Color> setter, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = RentTween(target, duration);
        tween.SetColor(getter, setter, new Color(0, 0, 0, alpha), duration, alphaOnly: true);
        return new TweenHandle(tween);
    }

    /// <summary>The world position; the target for kill-by-target is the transform.</summary>
    public TweenHandle Move(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenChannel.Position, to, duration);

    public TweenHandle MoveLocal(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenChannel.LocalPosition, to, duration);

    /// <summary>One axis of the position; the other two stay free for other code or tweens.</summary>
    public TweenHandle MoveAxis(Transform transform, Axis axis, float to, float duration, bool local = false)
    {
        var end = axis switch
        {
            Axis.X => new Vector3(to, 0, 0),
            Axis.Y => new Vector3(0, to, 0),
            _ => new Vector3(0, 0, to),
        };
        return TransformTween(transform, local ? TweenChannel.LocalPositionAxis : TweenChannel.PositionAxis, end, duration, axis);
    }

    public TweenHandle Scale(Transform transform, Vector3 to, float duration) =>
        TransformTween(transform, TweenChannel.LocalScale, to, duration);

    public TweenHandle Scale(Transform transform, float to, float duration) =>
        TransformTween(transform, TweenChannel.LocalScale, new Vector3(to), duration);

    /// <summary>The world rotation to the given euler angles (degrees).</summary>
    public TweenHandle Rotate(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        TransformTween(transform, mode == RotateMode.Shortest ? TweenChannel.Rotation : TweenChannel.EulerRotation, eulerDegrees, duration);

    public TweenHandle RotateLocal(Transform transform, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        TransformTween(transform, mode == RotateMode.Shortest ? TweenChannel.LocalRotation : TweenChannel.LocalEulerRotation, eulerDegrees, duration);

    /// <summary>An empty sequence; fill it before the frame it starts in is over.</summary>
    public SequenceHandle Sequence(object? target = null)
    {
        var sequence = _sequencePool.Count > 0 ? _sequencePool.Pop() : new Sequence(this);
        Start(sequence, target);
        return new SequenceHandle(sequence);
    }

    /// <summary>
    /// Kills every tween and sequence made for <paramref name="target"/> (the very object given when it was
    /// made: the transform for transform tweens); with <paramref name="complete"/> they jump to their end
    /// first. Parts inside a sequence go with their sequence, not with their own target.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var playable = _running[i];
            if (!playable.Killed && playable.Parent is null && ReferenceEquals(playable.Target, target))
            {
                Stop(playable, complete);
                killed++;
            }
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var playable = _running[i];
            if (!playable.Killed && playable.Parent is null)
            {
                Stop(playable, complete);
            }
        }
    }

    public bool IsTweening(object target)
    {
        foreach (var playable in _running)
        {
            if (!playable.Killed && playable.Parent is null && ReferenceEquals(playable.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal void Stop(Playable playable, bool complete)
    {
        if (playable.Killed)
        {
            return;
        }
        playable.Killed = true;
        if (!complete)
        {
            return;
        }
        try
        {
            playable.GotoEnd();
            playable.Completed?.Invoke();
        }
        catch (Exception exception)
        {
            _log.Error($"tween on {Describe(playable.Target)} failed while completing", exception);
        }
    }

    internal void Recycle(Playable playable)
    {
        playable.Reset();
        switch (playable)
        {
            case Tween tween:
                _tweenPool.Push(tween);
                break;
            case Sequence sequence:
                _sequencePool.Push(sequence);
                break;
        }
    }

    private void Advance()
    {
        var frame = _time.FrameCount;
        // Tweens made by callbacks during this pass wait for the next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var playable = _running[i];
            if (playable.Killed || playable.Parent is not null)
            {
                continue;
            }
            if (playable.TargetGone)
            {
                playable.Killed = true;
                continue;
            }
            var step = playable.CreatedFrame == frame ? 0 : playable.Unscaled ? _time.UnscaledDeltaTime : _time.FrameDeltaTime;
            try
            {
                var finished = playable.Goto(playable.Elapsed + step);
                // A callback or setter may have killed it meanwhile; then it does not complete.
                if (finished && !playable.Killed)
                {
                    playable.Killed = true;
                    playable.Completed?.Invoke();
                }
            }
            catch (Exception exception)
            {
                playable.Killed = true;
                _log.Error($"tween on {Describe(playable.Target)} stopped", exception);
            }
        }
        RemoveFinished();
    }

    // Keeps the order of the rest, so of two tweens on one property the later made still wins.
    // Recycling waits until the list is compacted: a recycled sequence resets its parts, which may
    // still have entries here from the frame they were added to it.
    private void RemoveFinished()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var playable = _running[i];
            if (playable.Parent is not null)
            {
                continue;
            }
            if (playable.Killed)
            {
                _finished.Add(playable);
                continue;
            }
            _running[kept++] = playable;
        }
        _running.RemoveRange(kept, _running.Count - kept);
        foreach (var playable in _finished)
        {
            Recycle(playable);
        }
        _finished.Clear();
    }

    private TweenHandle TransformTween(Transform transform, TweenChannel channel, Vector3 to, float duration, Axis axis = Axis.X)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = RentTween(transform, duration);
        tween.SetTransform(transform, channel, to, duration, axis);
        return new TweenHandle(tween);
    }

    private Tween RentTween(object? target, float duration)
    {
        if (float.IsNaN(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween lasts 0 seconds or more");
        }
        var tween = _tweenPool.Count > 0 ? _tweenPool.Pop() : new Tween(this);
        Start(tween, target);
        return tween;
    }

    private void Start(Playable playable, object? target)
    {
        playable.SetTarget(target);
        playable.CreatedFrame = _time.FrameCount;
        _running.Add(playable);
    }

    private static string Describe(object? target) => target switch
    {
        null => "no target",
        Component component => component.Describe(),
        SceneObject sceneObject => $"'{sceneObject.Transform.Path}'",
        Transform transform => $"'{transform.Path}'",
        _ => target.GetType().Name,
    };
}
