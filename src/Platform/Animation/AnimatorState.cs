namespace Veyra.Platform.Animation;

/// <summary>A state of a layer: it plays a clip or a blend tree at a speed, and lists its ways out.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip, BlendTree? blendTree, float speed, AnimatorTransition[] transitions)
    {
        if ((clip is null) == (blendTree is null))
        {
            throw new ArgumentException($"state '{name}' plays either a clip or a blend tree");
        }
        Name = name;
        Clip = clip;
        BlendTree = blendTree;
        Speed = speed;
        Transitions = transitions;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public BlendTree? BlendTree { get; }

    public float Speed { get; }

    public AnimatorTransition[] Transitions { get; }

    /// <summary>Index of the state in its layer.</summary>
    public int Index { get; internal set; }

    /// <summary>Blend tree parameter indices, resolved at assembly.</summary>
    internal int ParameterX { get; set; } = -1;

    internal int ParameterY { get; set; } = -1;

    public bool Loops => Clip?.Loop ?? BlendTree!.Children[0].Clip.Loop;
}
