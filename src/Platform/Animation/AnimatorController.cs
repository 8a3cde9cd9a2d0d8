/*
 * Links the parts of an animator so that playback can work with indices and direct references.
 * Assemble first gathers the clips and numbers the bones they animate, then builds the controller
 * and its lookup tables, and last has ResolveLayer, FloatParameter and ResolveTransition walk the
 * layers. That order matters, because masks need the finished bone numbering and conditions need
 * the parameter table. The results are written into the layer, state, track and condition objects
 * passed in, not into copies. Problems go to a list instead of being thrown, so one run can report
 * several.
 */
namespace Veyra.Platform.Animation;

/// <summary>
/// The shared description of how a character animates: parameters, layers of states with their
/// transitions, and the clips they play. Names are resolved to indices once, when it is assembled,
/// so that the runtime never looks anything up by name per frame.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parameterIndex = new();
    /// <summary>
    /// Keyed by AnimatorName.Hash. When two parameter names share a hash, the first declared keeps
    /// the entry; the lookup by AnimatorName then compares the stored parameter's name and goes
    /// through the string table for the other one.
    /// </summary>
    private readonly Dictionary<int, int> _parameterById = new();
    /// <summary>
    /// Holds one clip per name, the first met in layer and state order. A later clip with the same
    /// name still plays through the state that refers to it, but neither Clips nor FindClip returns
    /// it.
    /// </summary>
    private readonly Dictionary<string, AnimationClip> _clipsByName = new();

    private AnimatorController(string name, AnimatorParameter[] parameters, AnimatorLayer[] layers, string[] bones)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
        Bones = bones;
    }

    public string Name { get; }

    public AnimatorParameter[] Parameters { get; }

    public AnimatorLayer[] Layers { get; }

    /// <summary>Every bone name any clip animates, in a fixed order.</summary>
    public string[] Bones { get; }

    public IEnumerable<AnimationClip> Clips => _clipsByName.Values;

    /// <summary>
    /// An unknown name gives -1, which callers must test before indexing Parameters.
    /// </summary>
    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    /// <summary>The index by the name's hash; two names of one controller that share a hash fall back to the string.</summary>
    public int ParameterIndex(in AnimatorName name) =>
        _parameterById.TryGetValue(name.Id, out var index) && Parameters[index].Name == name.Name ? index : ParameterIndex(name.Name);

    /// <summary>True when some layer has a state of this name.</summary>
    public bool HasState(string name)
    {
        foreach (var layer in Layers)
        {
            if (layer.FindState(name) is not null)
            {
                return true;
            }
        }
        return false;
    }

    public AnimationClip? FindClip(string name) => _clipsByName.GetValueOrDefault(name);

    /// <summary>
    /// Builds a controller and resolves its names; every problem found goes to <paramref name="problems"/>
    /// (unknown parameters, destinations, wrong condition kinds), and null comes back if there was any.
    /// </summary>
    public static AnimatorController? Assemble(string name, AnimatorParameter[] parameters, AnimatorLayer[] layers, List<string> problems)
    {
        var bones = new List<string>();
        var boneIndex = new Dictionary<string, int>();
        var clips = new List<AnimationClip>();
        foreach (var layer in layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Clip is not null)
                {
                    clips.Add(state.Clip);
                }
                else
                {
                    // The AnimatorState constructor demands exactly one of clip and blend tree, so
                    // a state without a clip has a tree here.
                    clips.AddRange(state.BlendTree!.Children.Select(c => c.Clip));
                }
            }
        }
        // Bones are numbered in the order they are first met. If one clip animates Hips and Spine
        // and the next Spine and Head, the table is Hips 0, Spine 1, Head 2, and both Spine tracks
        // get index 1.
        foreach (var clip in clips.Distinct())
        {
            foreach (var track in clip.Tracks)
            {
                if (!boneIndex.TryGetValue(track.Bone, out var index))
                {
                    index = bones.Count;
                    boneIndex.Add(track.Bone, index);
                    bones.Add(track.Bone);
                }
                // The index only has meaning against this controller's Bones array.
                track.BoneIndex = index;
            }
        }

        var controller = new AnimatorController(name, parameters, layers, bones.ToArray());
        for (var i = 0; i < parameters.Length; i++)
        {
            // On a duplicate the first declaration keeps its index, so lookups by name never reach
            // the later one.
            if (!controller._parameterIndex.TryAdd(parameters[i].Name, i))
            {
                problems.Add($"parameter '{parameters[i].Name}' is declared twice");
            }
            controller._parameterById.TryAdd(AnimatorName.Hash(parameters[i].Name), i);
        }
        foreach (var clip in clips)
        {
            controller._clipsByName.TryAdd(clip.Name, clip);
        }
        var before = problems.Count;
        foreach (var layer in layers)
        {
            controller.ResolveLayer(layer, boneIndex, problems);
        }
        return problems.Count == before ? controller : null;
    }

    private void ResolveLayer(AnimatorLayer layer, Dictionary<string, int> boneIndex, List<string> problems)
    {
        // A new array is all false, so a masked layer may move only the bones its mask lists. A
        // null mask opens every bone, whereas an empty mask opens none.
        layer.BoneAllowed = new bool[Bones.Length];
        if (layer.Mask is null)
        {
            Array.Fill(layer.BoneAllowed, true);
        }
        else
        {
            foreach (var bone in layer.Mask)
            {
                if (boneIndex.TryGetValue(bone, out var index))
                {
                    layer.BoneAllowed[index] = true;
                }
                else
                {
                    problems.Add($"layer '{layer.Name}': mask names bone '{bone}' that no clip animates");
                }
            }
        }
        // These transitions belong to no single state, so their problems are labelled with the
        // layer alone.
        foreach (var transition in layer.AnyState)
        {
            ResolveTransition(layer, $"layer '{layer.Name}' any state", transition, problems);
        }
        foreach (var state in layer.States)
        {
            var where = $"layer '{layer.Name}' state '{state.Name}'";
            if (state.BlendTree is { } tree)
            {
                state.ParameterX = FloatParameter(tree.ParameterX, where, problems);
                // A one-dimensional tree leaves ParameterY at -1, which StatePlayback reads as the
                // value 0 when it computes the weights.
                if (tree.Kind == BlendTreeKind.TwoDimensional)
                {
                    state.ParameterY = FloatParameter(tree.ParameterY ?? "", where, problems);
                }
            }
            foreach (var transition in state.Transitions)
            {
                ResolveTransition(layer, where, transition, problems);
            }
        }
    }

    /// <summary>
    /// Only Float is accepted; an Int parameter is reported too. The index is returned even when
    /// the type is wrong, and is -1 when the name is unknown.
    /// </summary>
    private int FloatParameter(string parameter, string where, List<string> problems)
    {
        var index = ParameterIndex(parameter);
        if (index < 0 || Parameters[index].Type != AnimatorParameterType.Float)
        {
            problems.Add($"{where}: blend parameter '{parameter}' is not a float parameter");
        }
        return index;
    }

    private void ResolveTransition(AnimatorLayer layer, string where, AnimatorTransition transition, List<string> problems)
    {
        // The search covers this layer only, so a transition cannot lead into a state of another
        // layer.
        transition.Target = layer.FindState(transition.Destination);
        if (transition.Target is null)
        {
            problems.Add($"{where}: transition goes to '{transition.Destination}', which is not a state of the layer");
        }
        // An empty condition list counts as fulfilled, so without an exit time nothing would hold
        // the transition back.
        if (transition.Conditions.Length == 0 && transition.ExitTime is null)
        {
            problems.Add($"{where}: transition to '{transition.Destination}' has neither a condition nor an exit time");
        }
        foreach (var condition in transition.Conditions)
        {
            condition.ParameterIndex = ParameterIndex(condition.Parameter);
            if (condition.ParameterIndex < 0)
            {
                problems.Add($"{where}: transition to '{transition.Destination}' tests unknown parameter '{condition.Parameter}'");
                // With an index of -1 there is no parameter whose type could be checked, and
                // reading Parameters would throw.
                continue;
            }
            var type = Parameters[condition.ParameterIndex].Type;
            // Decides whether the test suits the parameter's type. Greater on an Int or Float
            // passes, while Greater on a Bool is reported; a mode not named in the first two arms
            // accepts Int only.
            var fits = condition.Mode switch
            {
                AnimatorConditionMode.If or AnimatorConditionMode.IfNot => type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                _ => type is AnimatorParameterType.Int,
            };
            if (!fits)
            {
                problems.Add($"{where}: condition '{condition.Mode}' does not apply to {type} parameter '{condition.Parameter}'");
            }
        }
    }
}
