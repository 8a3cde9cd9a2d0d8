/*
 * Turns a controller's states and parameters into bone transforms, one step per Evaluate. Bind
 * runs on first use, and again when the controller changes, to build the arrays that the other
 * methods share: one entry per parameter, per layer, or per bone in the controller's order.
 * Evaluate then advances each layer, which also gathers root travel and events and starts
 * transitions, and afterwards blends the layers into a pose, applies the root travel, turns the
 * head and fires the gathered events. Calls from game code change parameters or playbacks, and the
 * bones follow at the next Evaluate.
 */
using System.Numerics;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Animation;

/// <summary>
/// Plays a controller on this object's bones (its descendants, found by name): parameters drive the
/// transitions, layers mix, events call this object's component methods by name, and root motion goes
/// to an <see cref="IAnimatorMoveListener"/> or, with <see cref="applyRootMotion"/>, moves the object.
/// </summary>
/// <remarks>
/// Events fire exactly once each time a playing state passes their time, on every loop, also when one
/// long frame passes several of them. During a cross-fade both states raise their events; once it ends,
/// the state that was left raises no more, so a clip must not rely on an event placed after its exit
/// time. A blend tree raises the events of its heaviest clip only, so footsteps of walk and run never double.
/// A layer above the first blends by its weight over what the layers below posed, or over the bone's
/// pose at bind time where nothing below animates it.
/// </remarks>
public sealed class Animator : Component
{
    public AnimatorController? controller;
    public bool applyRootMotion;
    public bool useUnscaledTime;
    public string headBone = "Head";

    /// <summary>
    /// Events passed during this evaluation, gathered layer by layer and held back until the pose
    /// is written.
    /// </summary>
    private readonly List<AnimationEvent> _firing = new();
    /// <summary>
    /// Receivers by event function name. A function without a method gets an empty array, so its
    /// events fire into nothing.
    /// </summary>
    private readonly Dictionary<string, AnimationEventReceiver[]> _receivers = new();
    /// <summary>
    /// Keys of problems already logged. Rebinding keeps them, so a wrong name used in each frame
    /// logs a single error for this animator.
    /// </summary>
    private readonly HashSet<string> _reported = new();
    /// <summary>
    /// The controller that the arrays below were built for. Bind rebuilds them when this differs
    /// from the public field.
    /// </summary>
    private AnimatorController? _bound;
    /// <summary>
    /// Parameter values by parameter index, all kept as floats: a bool or trigger is 0 or 1, and an
    /// integer is converted.
    /// </summary>
    private float[] _values = [];
    private LayerPlayback[] _layers = [];
    private Transform?[] _bones = [];
    /// <summary>
    /// Pose of the layer being mixed. An entry means something just where the matching weight below
    /// is above 0; elsewhere it holds leftovers from another layer or frame.
    /// </summary>
    private Vector3[] _layerPosition = [];
    private Quaternion[] _layerRotation = [];
    private float[] _positionWeight = [];
    private float[] _rotationWeight = [];
    /// <summary>
    /// Pose built up over the layers. An entry counts just where its flag in the two arrays below
    /// was set during this evaluation.
    /// </summary>
    private Vector3[] _finalPosition = [];
    private Quaternion[] _finalRotation = [];
    private bool[] _hasPosition = [];
    private bool[] _hasRotation = [];
    /// <summary>
    /// Local pose of the bones when they were bound, which partly weighted layers blend from where
    /// no lower layer poses the bone.
    /// </summary>
    private Vector3[] _restPosition = [];
    private Quaternion[] _restRotation = [];
    /// <summary>
    /// Looked up when binding, so a new head bone name takes effect at the next bind.
    /// </summary>
    private Transform? _head;
    private float _speed = 1;
    private float _lookAtWeight;
    private Vector3 _lookAtPosition;
    private IAnimatorMoveListener? _moveListener;

    /// <summary>Playback speed; 0 freezes the pose and its events. Negative speeds count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0, value);
    }

    /// <summary>The root travel of the last evaluation, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>The root turn of the last evaluation, about the world's up axis.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>
    /// Asks without binding, so it is false between assigning another controller and the first call
    /// that binds it.
    /// </summary>
    public bool IsBound => _bound is not null && _bound == controller;

    public int LayerCount => Bind() ? _layers.Length : 0;

    protected internal override void OnEnable()
    {
        var system = Engine.GetSystem<AnimationSystem>();
        if (system is null)
        {
            Log.Error($"{Describe()} cannot animate: the engine has no animation system");
            return;
        }
        system.Register(this);
    }

    protected internal override void OnDisable() => Engine.GetSystem<AnimationSystem>()?.Unregister(this);

    public void SetFloat(string name, float value) => Write(name, value, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Write(name, value, AnimatorParameterType.Int);

    public void SetBool(string name, bool value) => Write(name, value ? 1 : 0, AnimatorParameterType.Bool);

    /// <summary>
    /// The trigger stays set until a transition that tests it is taken or it is reset, so one set
    /// during a cross-fade can still act after the fade.
    /// </summary>
    public void SetTrigger(string name) => Write(name, 1, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Write(name, 0, AnimatorParameterType.Trigger);

    public void SetFloat(in AnimatorName name, float value) => Write(name, value, AnimatorParameterType.Float);

    public void SetInteger(in AnimatorName name, int value) => Write(name, value, AnimatorParameterType.Int);

    public void SetBool(in AnimatorName name, bool value) => Write(name, value ? 1 : 0, AnimatorParameterType.Bool);

    public void SetTrigger(in AnimatorName name) => Write(name, 1, AnimatorParameterType.Trigger);

    public void ResetTrigger(in AnimatorName name) => Write(name, 0, AnimatorParameterType.Trigger);

    public float GetFloat(string name) => Read(name);

    /// <summary>
    /// Drops the fraction, and does not check the parameter's type: a float parameter at 2.9 reads
    /// as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Read(name);

    public bool GetBool(string name) => Read(name) != 0;

    public bool HasParameter(string name) => Bind() && _bound!.ParameterIndex(name) >= 0;

    public float GetFloat(in AnimatorName name) => Read(name);

    public int GetInteger(in AnimatorName name) => (int)Read(name);

    public bool GetBool(in AnimatorName name) => Read(name) != 0;

    public bool HasParameter(in AnimatorName name) => Bind() && _bound!.ParameterIndex(name) >= 0;

    /// <summary>Some layer of the controller has a state of this name (asking reports nothing).</summary>
    public bool HasState(string stateName)
    {
        if (!Bind())
        {
            return false;
        }
        foreach (var layer in _layers)
        {
            if (layer.Layer.FindState(stateName) is not null)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Jumps to a state at once, cancelling any cross-fade; its events fire from <paramref name="normalizedTime"/>
    /// on. With <paramref name="layer"/> -1 the first layer that has the state plays it.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0)
    {
        // The pattern matches just when FindState gives a value; with null nothing is played, and
        // FindState has logged an unknown state.
        if (FindState(stateName, layer) is var (playback, state))
        {
            playback.Reset(state, normalizedTime);
        }
    }

    public void Play(in AnimatorName state, int layer = -1, float normalizedTime = 0) => Play(state.Name, layer, normalizedTime);

    public bool HasState(in AnimatorName state) => HasState(state.Name);

    /// <summary>Cross-fades to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1)
    {
        if (FindState(stateName, layer) is var (playback, state))
        {
            // A layer has room for one fade, its current and its next state, so a running one is
            // finished before another begins.
            if (playback.InTransition)
            {
                playback.FinishTransition();
            }
            playback.BeginTransition(state, seconds);
        }
    }

    /// <summary>Back to the start: parameters at their defaults, every layer in its default state and weight.</summary>
    public void Rebind()
    {
        // Forgetting the bound controller makes Bind do its full work even though the controller
        // is the same. That includes finding the bones again and taking their present local pose
        // as the rest pose.
        _bound = null;
        Bind();
    }

    public float GetLayerWeight(int layer) => Bind() && layer >= 0 && layer < _layers.Length ? _layers[layer].Weight : 0;

    /// <summary>Sets a layer's weight (0..1); layer 0 always plays in full.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        // Layer 0 is refused along with indices out of range, since Pose gives it a weight of 1
        // whatever is stored.
        if (Bind() && layer > 0 && layer < _layers.Length)
        {
            _layers[layer].Weight = Math.Clamp(weight, 0, 1);
        }
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer) =>
        Bind() && layer >= 0 && layer < _layers.Length ? Info(_layers[layer].Current) : default;

    public AnimatorStateInfo GetNextStateInfo(int layer) =>
        Bind() && layer >= 0 && layer < _layers.Length && _layers[layer].InTransition ? Info(_layers[layer].Next) : default;

    public bool IsInTransition(int layer) => Bind() && layer >= 0 && layer < _layers.Length && _layers[layer].InTransition;

    /// <summary>Length in seconds of the controller's clip with exactly this name, or null when it has none.</summary>
    public float? GetClipLength(string clipName) => controller?.FindClip(clipName)?.Length;

    public void SetLookAtWeight(float weight) => _lookAtWeight = Math.Clamp(weight, 0, 1);

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    /// <summary>Looks again for the components that receive events, after components were added or removed.</summary>
    public void RefreshEventReceivers()
    {
        // Nothing to do before the first bind, which looks for the receivers itself.
        if (_bound is not null)
        {
            BindEvents(_bound);
        }
    }

    /// <summary>Moves the animation on by <paramref name="seconds"/> and poses the bones; the animation system calls it.</summary>
    internal void Evaluate(float seconds)
    {
        // The order matters. Root travel and events are gathered while the layers step, LookAt
        // needs the head where the pose and root motion have put it, and events come last, so that
        // a method they call sees the finished pose and may play another state without disturbing
        // this step.
        if (!Bind())
        {
            return;
        }
        var step = seconds * _speed;
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        for (var i = 0; i < _layers.Length; i++)
        {
            StepLayer(_layers[i], step, i == 0);
        }
        Pose();
        ApplyRootMotion();
        LookAt();
        FireEvents();
    }

    /// <summary>
    /// Advances one layer. Root travel and events are collected before a fade is finished or a
    /// transition taken, because both need the states that were playing during this step.
    /// </summary>
    private void StepLayer(LayerPlayback layer, float step, bool isBase)
    {
        var current = layer.Current;
        current.Advance(step, _values);
        if (layer.InTransition)
        {
            layer.Next.Advance(step, _values);
            layer.TransitionElapsed += step;
        }
        if (isBase)
        {
            CollectRootMotion(layer);
        }
        // A step of zero passes no event. Transitions are still tried below, so a frozen animator
        // can react to its parameters.
        if (step > 0)
        {
            CollectEvents(current);
            if (layer.InTransition)
            {
                CollectEvents(layer.Next);
            }
        }
        if (layer.InTransition)
        {
            if (layer.Blend >= 1)
            {
                layer.FinishTransition();
            }
            // Leaves even when the fade has just finished: the new state's transitions get their
            // first try at the next evaluation.
            return;
        }
        TryTransitions(layer);
    }

    /// <summary>
    /// Takes at most one transition per evaluation, the first that holds: those from any state in
    /// their listed order, then the current state's own.
    /// </summary>
    private void TryTransitions(LayerPlayback layer)
    {
        var current = layer.Current;
        foreach (var transition in layer.Layer.AnyState)
        {
            // Without the self check, a condition that stays true would restart its target state
            // again and again.
            if ((transition.CanTransitionToSelf || transition.Target != current.State) && Holds(transition, current))
            {
                Take(layer, transition);
                return;
            }
        }
        foreach (var transition in current.State!.Transitions)
        {
            if (Holds(transition, current))
            {
                Take(layer, transition);
                return;
            }
        }
    }

    private void Take(LayerPlayback layer, AnimatorTransition transition)
    {
        // Clears each trigger the transition tests, so one SetTrigger does not drive it twice.
        // Values are shared by the layers, which step in order: when layer 0 takes a trigger,
        // layer 1 already finds it at 0 in the same evaluation.
        foreach (var condition in transition.Conditions)
        {
            if (_bound!.Parameters[condition.ParameterIndex].Type == AnimatorParameterType.Trigger)
            {
                _values[condition.ParameterIndex] = 0;
            }
        }
        // Without a duration the target state starts at once from its beginning, with no fade.
        if (transition.Duration <= 0)
        {
            layer.Reset(transition.Target!, 0);
        }
        else
        {
            layer.BeginTransition(transition.Target!, transition.Duration);
        }
    }

    /// <summary>
    /// Exit time and conditions must all hold. A transition with neither holds at once.
    /// </summary>
    private bool Holds(AnimatorTransition transition, StatePlayback source)
    {
        if (transition.ExitTime is { } exit && !ExitTimeReached(source, exit))
        {
            return false;
        }
        foreach (var condition in transition.Conditions)
        {
            var value = _values[condition.ParameterIndex];
            // The two equality modes compare whole numbers with the fraction dropped, so 2.9
            // equals a threshold of 2. A mode not named here counts as not equal.
            var holds = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0,
                AnimatorConditionMode.IfNot => value == 0,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => (int)value == (int)condition.Threshold,
                _ => (int)value != (int)condition.Threshold,
            };
            if (!holds)
            {
                return false;
            }
        }
        return true;
    }

    // A looping state reaches an exit time below 1 once per loop; otherwise from that time on.
    private static bool ExitTimeReached(StatePlayback playback, float exit)
    {
        // Subtracting the exit time puts a whole number at each crossing, so a higher floor means
        // one was passed. With exit 0.9, a step from 1.85 to 1.95 gives floors 0 and 1 and is
        // reached; 1.95 to 2.05 gives 1 and 1 and is not. If the conditions fail in the crossing
        // step, the transition waits for the next loop. The second test covers a state that starts
        // exactly at its exit time, where the floor does not rise.
        if (playback.State!.Loops && exit < 1)
        {
            return MathF.Floor(playback.Time - exit) > MathF.Floor(playback.PreviousTime - exit)
                || (playback.IncludesStart && playback.Time >= exit && playback.PreviousTime <= exit);
        }
        return playback.Time >= exit;
    }

    /// <summary>
    /// Queues the events that this step passed. The start flag is read before EventsCollected is
    /// called, and that call comes before the early return, so a span without events is marked as
    /// collected too.
    /// </summary>
    private void CollectEvents(StatePlayback playback)
    {
        var clip = playback.EventClip();
        var from = playback.PreviousTime;
        var to = playback.Time;
        var inclusive = playback.IncludesStart;
        playback.EventsCollected();
        if (clip.Events.Length == 0 || to < from)
        {
            return;
        }
        // A clip that does not loop ends at 1 however far its state's time runs on. Once both ends
        // are 1, the first loop is 1 and the last is 0, so the search below does not run and the
        // final event is not repeated.
        if (!clip.Loop)
        {
            from = MathF.Min(from, 1);
            to = MathF.Min(to, 1);
        }
        var firstLoop = (int)MathF.Floor(from);
        var lastLoop = clip.Loop ? (int)MathF.Floor(to) : 0;
        // Visits each loop the step touches, so a long frame misses nothing. For a clip of 2 s
        // with an event at 0.5 s, a step from 0.9 to 2.3 tests 0.25, 1.25 and 2.25 and queues the
        // event twice.
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            foreach (var animationEvent in clip.Events)
            {
                var at = loop + animationEvent.Time / clip.Length;
                // The span leaves out its start and includes its end, so an event exactly where
                // two steps meet fires in the first of them. After a fresh start no earlier step
                // covered the starting point, so it is included.
                if ((at > from || (inclusive && at >= from)) && at <= to)
                {
                    _firing.Add(animationEvent);
                }
            }
        }
    }

    private void CollectRootMotion(LayerPlayback layer)
    {
        // Mixes the travel of both states by the fade: at a blend of 0.25, moves of 0.1 and 0.2
        // give 0.125.
        var local = RootTravel(layer.Current) * (1 - (layer.InTransition ? layer.Blend : 0));
        if (layer.InTransition)
        {
            local += RootTravel(layer.Next) * layer.Blend;
        }
        // Clip travel is in the object's own frame, so the object's rotation turns it into world
        // space.
        DeltaPosition = Vector3.Transform(new Vector3(local.X, local.Y, local.Z), Transform.Rotation);
        // No turn gives the exact identity, which ApplyRootMotion compares against to see that
        // nothing moved.
        DeltaRotation = local.W == 0 ? Quaternion.Identity : Rotations.AngleAxis(local.W, Vector3.UnitY);
    }

    private static Vector4 RootTravel(StatePlayback playback)
    {
        var state = playback.State!;
        if (state.Clip is not null)
        {
            return state.Clip.RootDelta(playback.PreviousTime, playback.Time);
        }
        // A blend tree's children cover the same normalized span, each adding its own clip's
        // travel by its weight.
        var travel = Vector4.Zero;
        var children = state.BlendTree!.Children;
        for (var i = 0; i < children.Length; i++)
        {
            if (playback.ChildWeights[i] > 0)
            {
                travel += children[i].Clip.RootDelta(playback.PreviousTime, playback.Time) * playback.ChildWeights[i];
            }
        }
        return travel;
    }

    private void ApplyRootMotion()
    {
        // The listener is not called either when the root neither moved nor turned.
        if (DeltaPosition == Vector3.Zero && DeltaRotation == Quaternion.Identity)
        {
            return;
        }
        // A listener takes over the motion entirely; the object is then not moved here, even with
        // root motion switched on.
        if (_moveListener is not null)
        {
            _moveListener.OnAnimatorMove(DeltaPosition, DeltaRotation);
        }
        else if (applyRootMotion)
        {
            // The turn is multiplied on the left because it is about the world's up axis, not the
            // object's own.
            Transform.SetPositionAndRotation(Transform.Position + DeltaPosition, DeltaRotation * Transform.Rotation);
        }
    }

    /// <summary>
    /// Builds the pose from the lowest layer up. The flags are cleared once per evaluation, but the
    /// mixing weights once per layer, since each layer averages its own clips before being laid
    /// over those below.
    /// </summary>
    private void Pose()
    {
        Array.Clear(_hasPosition);
        Array.Clear(_hasRotation);
        for (var i = 0; i < _layers.Length; i++)
        {
            var layer = _layers[i];
            var weight = i == 0 ? 1 : layer.Weight;
            if (weight <= 0)
            {
                continue;
            }
            Array.Clear(_positionWeight);
            Array.Clear(_rotationWeight);
            var blend = layer.InTransition ? layer.Blend : 0;
            Sample(layer.Current, 1 - blend);
            if (layer.InTransition)
            {
                Sample(layer.Next, blend);
            }
            Combine(layer.Layer, weight);
        }
        // Writes just the channels that some layer posed, so a position or rotation without a
        // track keeps what other code gave it.
        for (var b = 0; b < _bones.Length; b++)
        {
            var bone = _bones[b];
            if (bone is null)
            {
                continue;
            }
            if (_hasPosition[b] && _hasRotation[b])
            {
                bone.SetLocalPositionAndRotation(_finalPosition[b], _finalRotation[b]);
            }
            else if (_hasPosition[b])
            {
                bone.LocalPosition = _finalPosition[b];
            }
            else if (_hasRotation[b])
            {
                bone.LocalRotation = _finalRotation[b];
            }
        }
    }

    private void Sample(StatePlayback playback, float weight)
    {
        if (weight <= 0)
        {
            return;
        }
        var state = playback.State!;
        if (state.Clip is not null)
        {
            SampleClip(state.Clip, playback.Time, weight);
            return;
        }
        var children = state.BlendTree!.Children;
        // The children are sampled at the same normalized time, which keeps clips of different
        // lengths in step with each other.
        for (var i = 0; i < children.Length; i++)
        {
            SampleClip(children[i].Clip, playback.Time, weight * playback.ChildWeights[i]);
        }
    }

    // Mixes a clip into the layer's pose as a running weighted average, so any number of clips blend in one pass.
    private void SampleClip(AnimationClip clip, float normalized, float weight)
    {
        if (weight <= 0)
        {
            return;
        }
        var time = StatePlayback.ClipTime(clip, normalized);
        foreach (var track in clip.Tracks)
        {
            var b = track.BoneIndex;
            if (track.HasPosition)
            {
                // Weights of 0.5, 0.3 and 0.2 mix the second clip in by 0.3 / 0.8 and the third by
                // 0.2 / 1, which leaves each with its own share. The first clip to pose a bone
                // replaces the old entry instead of blending with it.
                var total = _positionWeight[b] + weight;
                var value = track.SamplePosition(time);
                _layerPosition[b] = _positionWeight[b] == 0 ? value : Vector3.Lerp(_layerPosition[b], value, weight / total);
                _positionWeight[b] = total;
            }
            if (track.HasRotation)
            {
                var total = _rotationWeight[b] + weight;
                var value = track.SampleRotation(time);
                _layerRotation[b] = _rotationWeight[b] == 0 ? value : Quaternion.Slerp(_layerRotation[b], value, weight / total);
                _rotationWeight[b] = total;
            }
        }
    }

    // A bone counts by the share of the layer's playing clips that pose it, so a cross-fade into a state
    // that leaves the bone alone fades it back to what lies below instead of freezing it and snapping.
    private void Combine(AnimatorLayer layer, float weight)
    {
        for (var b = 0; b < _bones.Length; b++)
        {
            if (!layer.BoneAllowed[b])
            {
                continue;
            }
            if (_positionWeight[b] > 0)
            {
                // With a layer weight of 0.8 and a fade a quarter of the way into a state that
                // does not pose this bone, the clips' weight is 0.75 and the share 0.6. The cap at
                // 1 keeps a rounded sum from overshooting.
                var share = weight * MathF.Min(1, _positionWeight[b]);
                // Lower layers have already been combined, so this is their result, or the rest
                // pose if none of them posed the bone.
                var below = _hasPosition[b] ? _finalPosition[b] : _restPosition[b];
                _finalPosition[b] = share >= 1 ? _layerPosition[b] : Vector3.Lerp(below, _layerPosition[b], share);
                _hasPosition[b] = true;
            }
            if (_rotationWeight[b] > 0)
            {
                var share = weight * MathF.Min(1, _rotationWeight[b]);
                var below = _hasRotation[b] ? _finalRotation[b] : _restRotation[b];
                _finalRotation[b] = share >= 1 ? _layerRotation[b] : Quaternion.Slerp(below, _layerRotation[b], share);
                _hasRotation[b] = true;
            }
        }
    }

    private void LookAt()
    {
        if (_lookAtWeight <= 0 || _head is null)
        {
            return;
        }
        var direction = _lookAtPosition - _head.Position;
        // A target within a thousandth of a unit of the head gives no usable direction to
        // normalize, so the head keeps its pose.
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }
        var look = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        // Turns from the rotation the head has after posing, by the weight: 0.5 goes half of the
        // way to the target.
        _head.Rotation = Quaternion.Slerp(_head.Rotation, look, _lookAtWeight);
    }

    private void FireEvents()
    {
        // Counts by index because a called method may rebind this animator, which clears the list:
        // the loop then simply ends, where a foreach would throw.
        for (var i = 0; i < _firing.Count; i++)
        {
            var animationEvent = _firing[i];
            if (!_receivers.TryGetValue(animationEvent.Function, out var receivers))
            {
                continue;
            }
            foreach (var receiver in receivers)
            {
                // Asked right before each call, so a component that an earlier event switched off
                // is skipped.
                if (!receiver.Component.IsActiveAndEnabled)
                {
                    continue;
                }
                // One failing method is logged and the remaining receivers and events still run.
                try
                {
                    receiver.Invoke(animationEvent);
                }
                catch (Exception exception)
                {
                    Log.Error($"animation event '{animationEvent.Function}' failed on {receiver.Component.Describe()}", exception);
                }
            }
        }
        _firing.Clear();
    }

    /// <summary>
    /// Finds the state and the layer to play it. A negative layer searches from layer 0 up and
    /// takes the first match; otherwise that one layer is asked. Null means no controller, or no
    /// such state, which is logged once per name.
    /// </summary>
    private (LayerPlayback, AnimatorState)? FindState(string stateName, int layer)
    {
        if (!Bind())
        {
            return null;
        }
        for (var i = 0; i < _layers.Length; i++)
        {
            if ((layer < 0 || layer == i) && _layers[i].Layer.FindState(stateName) is { } state)
            {
                return (_layers[i], state);
            }
        }
        ReportOnce($"state:{stateName}", $"{Describe()} has no state '{stateName}' to play");
        return null;
    }

    private void Write(string name, float value, AnimatorParameterType type)
    {
        if (Bind())
        {
            Write(_bound!.ParameterIndex(name), name, value, type);
        }
    }

    private void Write(in AnimatorName name, float value, AnimatorParameterType type)
    {
        if (Bind())
        {
            Write(_bound!.ParameterIndex(name), name.Name, value, type);
        }
    }

    private void Write(int index, string name, float value, AnimatorParameterType type)
    {
        // The type must match exactly, so a bool cannot be set through SetTrigger. A refused write
        // leaves the value as it was.
        if (index < 0 || _bound!.Parameters[index].Type != type)
        {
            ReportOnce($"parameter:{name}", $"{Describe()} has no {type} parameter '{name}'");
            return;
        }
        _values[index] = value;
    }

    private float Read(in AnimatorName name)
    {
        if (!Bind())
        {
            return 0;
        }
        var index = _bound!.ParameterIndex(name);
        return index < 0 ? 0 : _values[index];
    }

    /// <summary>
    /// Unlike a write, reading an unknown parameter reports nothing and gives 0, the same as
    /// without a controller.
    /// </summary>
    private float Read(string name)
    {
        if (!Bind())
        {
            return 0;
        }
        var index = _bound!.ParameterIndex(name);
        return index < 0 ? 0 : _values[index];
    }

    private void ReportOnce(string key, string message)
    {
        if (_reported.Add(key))
        {
            Log.Error(message);
        }
    }

    private static AnimatorStateInfo Info(StatePlayback playback) =>
        playback.State is null ? default : new AnimatorStateInfo(playback.State.Name, playback.Time, playback.Length, playback.State.Loops);

    /// <summary>
    /// Makes the arrays match the current controller, and is cheap when they already do. It returns
    /// false just when there is no controller, so callers may use the bound data after true.
    /// </summary>
    private bool Bind()
    {
        if (controller is null)
        {
            return false;
        }
        if (_bound == controller)
        {
            return true;
        }
        _bound = controller;
        _values = controller.Parameters.Select(p => p.DefaultValue).ToArray();
        _layers = controller.Layers.Select(l => new LayerPlayback(l)).ToArray();
        foreach (var layer in _layers)
        {
            layer.Reset(layer.Layer.DefaultState, 0);
        }
        var count = controller.Bones.Length;
        // The object itself may be one of the bones. A name that is not found leaves null in its
        // place, so that indices still agree with the clips' tracks, and Pose skips it.
        _bones = controller.Bones.Select(name => SceneObject.Name == name ? Transform : Transform.FindDeep(name)).ToArray();
        _layerPosition = new Vector3[count];
        _layerRotation = new Quaternion[count];
        _positionWeight = new float[count];
        _rotationWeight = new float[count];
        _finalPosition = new Vector3[count];
        _finalRotation = new Quaternion[count];
        _hasPosition = new bool[count];
        _hasRotation = new bool[count];
        _restPosition = _bones.Select(b => b?.LocalPosition ?? Vector3.Zero).ToArray();
        _restRotation = _bones.Select(b => b?.LocalRotation ?? Quaternion.Identity).ToArray();
        _head = Transform.FindDeep(headBone);
        _moveListener = SceneObject.GetComponent<IAnimatorMoveListener>();
        // Drops events gathered under the previous binding, whose functions the new receivers may
        // not have.
        _firing.Clear();
        BindEvents(controller);
        return true;
    }

    private void BindEvents(AnimatorController bound)
    {
        // Rebuilds the table with one entry per distinct function of the controller's clips. It
        // looks at the components of this object, not of its children, and each component with a
        // suitable method receives the event.
        _receivers.Clear();
        foreach (var function in bound.Clips.SelectMany(c => c.Events).Select(e => e.Function).Distinct())
        {
            var receivers = new List<AnimationEventReceiver>();
            foreach (var component in SceneObject.Components)
            {
                if (AnimationEventMethods.Find(component.GetType(), function) is { } method)
                {
                    receivers.Add(new AnimationEventReceiver(component, method));
                }
            }
            if (receivers.Count == 0)
            {
                ReportOnce($"event:{function}", $"animation event '{function}' finds no method of that name on {Describe()}'s components");
            }
            _receivers[function] = receivers.ToArray();
        }
    }
}
