namespace Veyra.Platform.Animation;

/// <summary>
/// A layer of a controller: its own states and current state. Layers above the first override the
/// bones they animate (only those in <see cref="Mask"/>, when it is set) by the layer's weight.
/// </summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name, float weight, string[]? mask, AnimatorState[] states, string defaultState, AnimatorTransition[] anyState)
    {
        Name = name;
        Weight = weight;
        Mask = mask;
        States = states;
        AnyState = anyState;
        for (var i = 0; i < states.Length; i++)
        {
            states[i].Index = i;
        }
        DefaultState = FindState(defaultState) ?? throw new ArgumentException($"layer '{name}' has no default state '{defaultState}'");
    }

    public string Name { get; }

    public float Weight { get; }

    public string[]? Mask { get; }

    public AnimatorState[] States { get; }

    public AnimatorState DefaultState { get; }

    /// <summary>Transitions checked from whatever state the layer is in.</summary>
    public AnimatorTransition[] AnyState { get; }

    /// <summary>Per bone of the controller: may this layer move it.</summary>
    internal bool[] BoneAllowed { get; set; } = [];

    public AnimatorState? FindState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }
        return null;
    }
}
