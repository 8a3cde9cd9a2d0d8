/*
 * Moves one value from a start to an end, writing it through a caller's setter or to a transform
 * property. A Set method picks the channel and stores the end when TweenSystem makes the tween;
 * Begin then captures the start, and Render, which relies on it, eases the position and writes the
 * result. The channel decides which delegates and fields count, so the Set method, Begin and
 * Render must agree on it. Reset drops the references before the object goes back to the pool.
 */
using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Tweening;

/// <summary>
/// One value moving from where it is (read when the delay ends) to an end value. Values of every
/// kind travel as a Vector4 (a float in X, a vector in XYZ, a colour in XYZW); rotations as quaternions.
/// </summary>
internal sealed class Tween : Playable
{
    private TweenChannel _channel;
    private Func<float>? _getFloat;
    private Action<float>? _setFloat;
    private Func<object, float>? _getTargetFloat;
    private Action<object, float>? _setTargetFloat;
    private Func<Vector3>? _getVector;
    private Action<Vector3>? _setVector;
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;
    private Transform? _transform;
    /// <summary>
    /// 0 is X, 1 is Y and anything else is Z; only the two axis channels read it.
    /// </summary>
    private int _axis;
    private bool _fixedStart;
    /// <summary>
    /// Captured by Begin, except for a float with a fixed start, where SetFloat supplies it.
    /// </summary>
    private Vector4 _start;
    private Vector4 _end;
    /// <summary>
    /// Only Rotation and LocalRotation use this start; the euler channels interpolate plain angles
    /// in _start and _end.
    /// </summary>
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private float _duration;

    public Tween(TweenSystem system)
        : base(system)
    {
    }

    /// <summary>
    /// Read on every Render, so a change in mid-play applies from the next one and can make the
    /// value jump to the new curve.
    /// </summary>
    public Ease Ease { get; set; } = TweenSystem.DefaultEase;

    public override double LoopDuration => _duration;

    public void SetFloat(Func<float>? getter, Action<float> setter, float from, float to, float duration)
    {
        _channel = TweenChannel.Float;
        _getFloat = getter;
        _setFloat = setter;
        // Without a getter, from is the real start and Begin must leave it alone; with one, Begin
        // overwrites it.
        _fixedStart = getter is null;
        _start = new Vector4(from, 0, 0, 0);
        _end = new Vector4(to, 0, 0, 0);
        _duration = duration;
    }

    /// <summary>A float reached through the tween's own target, so that one pair of static delegates serves every widget.</summary>
    public void SetTargetFloat(Func<object, float> getter, Action<object, float> setter, float to, float duration)
    {
        _channel = TweenChannel.TargetFloat;
        _getTargetFloat = getter;
        _setTargetFloat = setter;
        _end = new Vector4(to, 0, 0, 0);
        _duration = duration;
    }

    public void SetVector(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        _channel = TweenChannel.Vector;
        _getVector = getter;
        _setVector = setter;
        _end = new Vector4(to, 0);
        _duration = duration;
    }

    public void SetColor(Func<Color> getter, Action<Color> setter, Color to, float duration, bool alphaOnly)
    {
        // Both channels share the colour delegates; for Alpha only the W of _end is ever written
        // out.
        _channel = alphaOnly ? TweenChannel.Alpha : TweenChannel.Color;
        _getColor = getter;
        _setColor = setter;
        _end = to.ToVector4();
        _duration = duration;
    }

    /// <summary>
    /// The end is stored both as a vector and as a rotation, whatever the channel; only Rotation
    /// and LocalRotation read _endRotation. For the axis channels, to carries its target in the
    /// chosen component and 0 in the others.
    /// </summary>
    public void SetTransform(Transform transform, TweenChannel channel, Vector3 to, float duration, Axis axis = Axis.X)
    {
        _channel = channel;
        _transform = transform;
        _axis = (int)axis;
        _end = new Vector4(to, 0);
        _endRotation = Rotations.Euler(to);
        _duration = duration;
    }

    /// <summary>
    /// Delegates and the transform are cleared so that a pooled tween does not keep the caller's
    /// objects alive, and Ease so that the next user does not inherit a curve. The numbers may
    /// stay, because the next Set method and Begin overwrite those its channel reads.
    /// </summary>
    public override void Reset()
    {
        base.Reset();
        _getFloat = null;
        _setFloat = null;
        _getTargetFloat = null;
        _setTargetFloat = null;
        _getVector = null;
        _setVector = null;
        _getColor = null;
        _setColor = null;
        _transform = null;
        _fixedStart = false;
        Ease = TweenSystem.DefaultEase;
    }

    /// <summary>
    /// The start is captured here rather than in the Set methods, so movement during a delay, or by
    /// an earlier part of a sequence, is taken into account.
    /// </summary>
    protected override void Begin()
    {
        var transform = _transform;
        switch (_channel)
        {
            case TweenChannel.Float:
                if (!_fixedStart)
                {
                    _start = new Vector4(_getFloat!(), 0, 0, 0);
                }
                break;
            case TweenChannel.TargetFloat:
                // Target is not null here: the TweenSystem method that uses this channel rejects a
                // null target.
                _start = new Vector4(_getTargetFloat!(Target!), 0, 0, 0);
                break;
            case TweenChannel.Vector:
                _start = new Vector4(_getVector!(), 0);
                break;
            case TweenChannel.Color:
                _start = _getColor!().ToVector4();
                break;
            case TweenChannel.Alpha:
                _start = new Vector4(0, 0, 0, _getColor!().A);
                break;
            case TweenChannel.Position:
                _start = new Vector4(transform!.Position, 0);
                break;
            case TweenChannel.LocalPosition:
                _start = new Vector4(transform!.LocalPosition, 0);
                break;
            case TweenChannel.PositionAxis:
                _start = new Vector4(transform!.Position, 0);
                break;
            case TweenChannel.LocalPositionAxis:
                _start = new Vector4(transform!.LocalPosition, 0);
                break;
            case TweenChannel.LocalScale:
                _start = new Vector4(transform!.LocalScale, 0);
                break;
            case TweenChannel.Rotation:
                _startRotation = transform!.Rotation;
                break;
            case TweenChannel.LocalRotation:
                _startRotation = transform!.LocalRotation;
                break;
            // The start is whatever angles the transform reports, and the path is their plain
            // difference: from 350 to 10 it turns back through 340 degrees.
            case TweenChannel.EulerRotation:
                _start = new Vector4(transform!.EulerAngles, 0);
                break;
            case TweenChannel.LocalEulerRotation:
                _start = new Vector4(transform!.LocalEulerAngles, 0);
                break;
        }
    }

    /// <summary>
    /// Position alone decides the value; loop and backward are not read. Between the ends the mix
    /// is linear in the eased amount and not clamped: from 2 to 10, an eased 0.25 gives 4 and 1.1
    /// would give 10.8.
    /// </summary>
    protected override void Render(double position, long loop, bool backward)
    {
        // A zero duration counts as fully played, which avoids dividing 0 by 0 and getting NaN.
        var t = _duration > 0 ? (float)(position / _duration) : 1f;
        var eased = Eases.Evaluate(Ease, t);
        // The ends are given exactly rather than computed, so a finished tween sits on its end value.
        var value = eased == 1f ? _end : eased == 0f ? _start : _start + (_end - _start) * eased;
        var transform = _transform;
        switch (_channel)
        {
            case TweenChannel.Float:
                _setFloat!(value.X);
                break;
            case TweenChannel.TargetFloat:
                _setTargetFloat!(Target!, value.X);
                break;
            case TweenChannel.Vector:
                _setVector!(AsVector3(value));
                break;
            case TweenChannel.Color:
                _setColor!(Color.FromVector4(value));
                break;
            case TweenChannel.Alpha:
                // The colour is read again on each Render, so changes other code makes to red,
                // green and blue survive the fade.
                _setColor!(_getColor!().WithAlpha(value.W));
                break;
            case TweenChannel.Position:
                transform!.Position = AsVector3(value);
                break;
            case TweenChannel.LocalPosition:
                transform!.LocalPosition = AsVector3(value);
                break;
            case TweenChannel.PositionAxis:
                // Starts from the current position, not the captured one, so tweens on X and Y can
                // run together without undoing each other.
                transform!.Position = WithAxis(transform.Position, value);
                break;
            case TweenChannel.LocalPositionAxis:
                transform!.LocalPosition = WithAxis(transform.LocalPosition, value);
                break;
            case TweenChannel.LocalScale:
                transform!.LocalScale = AsVector3(value);
                break;
            case TweenChannel.Rotation:
                transform!.Rotation = Turn(eased);
                break;
            case TweenChannel.LocalRotation:
                transform!.LocalRotation = Turn(eased);
                break;
            case TweenChannel.EulerRotation:
                // Angles are mixed before conversion, so 0 to 360 passes 180 at the halfway point;
                // as quaternions both ends are the same orientation and nothing would turn.
                transform!.Rotation = Rotations.Euler(AsVector3(value));
                break;
            case TweenChannel.LocalEulerRotation:
                transform!.LocalRotation = Rotations.Euler(AsVector3(value));
                break;
        }
    }

    /// <summary>
    /// Slerp takes the shorter arc: a yaw from 350 to 10 moves 20 degrees through 0.
    /// </summary>
    private Quaternion Turn(float eased) =>
        eased == 1f ? _endRotation : eased == 0f ? _startRotation : Quaternion.Slerp(_startRotation, _endRotation, eased);

    /// <summary>
    /// Only the chosen component of value is meaningful, since the others head for the 0 that
    /// MoveAxis put in the end. With axis 1, (3, 5, 7) and a Y of 6 give (3, 6, 7). The parameter
    /// is a copy, so the caller must assign the result.
    /// </summary>
    private Vector3 WithAxis(Vector3 current, Vector4 value)
    {
        switch (_axis)
        {
            case 0:
                current.X = value.X;
                break;
            case 1:
                current.Y = value.Y;
                break;
            default:
                current.Z = value.Z;
                break;
        }
        return current;
    }

    /// <summary>
    /// Drops W, which is only padding in the channels that store a vector.
    /// </summary>
    private static Vector3 AsVector3(Vector4 value) => new(value.X, value.Y, value.Z);
}
