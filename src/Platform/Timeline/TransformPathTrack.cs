/*
 * Poses the transform from keys sampled at the play's current time, ignoring the window's start,
 * so playing and scrubbing to 3 s give the same pose, and it stays there after the play.
 */
using System.Numerics;
using Veyra.Platform.Animation;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Timeline;

/// <summary>Moves the bound transform along keyed world positions and rotations.</summary>
public sealed class TransformPathTrack(string name, Key<Vector3>[] positions, Key<Quaternion>[] rotations) : TimelineTrack(name)
{
    private readonly BoneTrack _keys = new(name, positions, rotations);

    public override Type BindingType => typeof(Transform);

    /// <summary>
    /// Takes the last key of each array as its latest, so both must be sorted by time.
    /// </summary>
    public override float End => MathF.Max(positions.Length == 0 ? 0 : positions[^1].Time, rotations.Length == 0 ? 0 : rotations[^1].Time);

    internal override void Evaluate(object binding, double from, double to, bool fromStart, bool scrub, TrackMemory memory)
    {
        var transform = (Transform)binding;
        var time = (float)to;
        if (_keys.HasPosition)
        {
            transform.Position = _keys.SamplePosition(time);
        }
        if (_keys.HasRotation)
        {
            transform.Rotation = _keys.SampleRotation(time);
        }
    }
}
