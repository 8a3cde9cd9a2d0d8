namespace Veyra.Platform.Animation;

/// <summary>
/// A state being played on one layer: its normalized time (not wrapped, so 2.5 is the middle of the
/// third loop), the time at the end of the previous evaluation, and its blend weights this frame.
/// </summary>
internal sealed class StatePlayback
{
    public readonly float[] ChildWeights = new float[BlendTree.MaxChildren];

    public AnimatorState? State { get; private set; }

    public float Time { get; private set; }

    public float PreviousTime { get; private set; }

    /// <summary>True until the first evaluation after entering, whose event window includes the start point.</summary>
    public bool IncludesStart { get; private set; }

    /// <summary>Seconds of one pass at speed 1 (for a blend tree, the weighted length of its clips).</summary>
    public float Length { get; private set; } = 1;

    public void Enter(AnimatorState state, float normalizedTime)
    {
        State = state;
        Time = PreviousTime = normalizedTime;
        IncludesStart = true;
    }

    public void Clear() => State = null;

    /// <summary>Updates the blend weights and length from the parameters, then moves time on.</summary>
    public void Advance(float seconds, float[] parameters)
    {
        var state = State!;
        UpdateWeights(state, parameters);
        PreviousTime = Time;
        Time += seconds * state.Speed / Length;
    }

    /// <summary>Marks the event window of this evaluation as used.</summary>
    public void EventsCollected() => IncludesStart = false;

    /// <summary>Time within one pass of <paramref name="clip"/>, in seconds.</summary>
    public static float ClipTime(AnimationClip clip, float normalized) =>
        clip.Loop ? (normalized - MathF.Floor(normalized)) * clip.Length : Math.Clamp(normalized, 0, 1) * clip.Length;

    /// <summary>The clip whose events this playback raises: its clip, or the heaviest clip of its blend tree.</summary>
    public AnimationClip EventClip()
    {
        var state = State!;
        if (state.Clip is not null)
        {
            return state.Clip;
        }
        var children = state.BlendTree!.Children;
        var best = 0;
        for (var i = 1; i < children.Length; i++)
        {
            if (ChildWeights[i] > ChildWeights[best])
            {
                best = i;
            }
        }
        return children[best].Clip;
    }

    private void UpdateWeights(AnimatorState state, float[] parameters)
    {
        if (state.Clip is not null)
        {
            ChildWeights[0] = 1;
            Length = state.Clip.Length;
            return;
        }
        var tree = state.BlendTree!;
        var x = state.ParameterX >= 0 ? parameters[state.ParameterX] : 0;
        var y = state.ParameterY >= 0 ? parameters[state.ParameterY] : 0;
        tree.ComputeWeights(x, y, ChildWeights);
        var length = 0f;
        for (var i = 0; i < tree.Children.Length; i++)
        {
            length += ChildWeights[i] * tree.Children[i].Clip.Length;
        }
        Length = MathF.Max(length, 1e-4f);
    }
}
