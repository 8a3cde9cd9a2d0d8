using System.Numerics;

namespace Veyra.Platform.Animation;

/// <summary>The keyframes of one bone in a clip: local position and local rotation, each optional.</summary>
public sealed class BoneTrack
{
    public BoneTrack(string bone, Key<Vector3>[] positions, Key<Quaternion>[] rotations)
    {
        Bone = bone;
        Positions = positions;
        Rotations = rotations;
    }

    public string Bone { get; }

    /// <summary>Index of the bone in its controller's bone table, set when the controller is assembled.</summary>
    public int BoneIndex { get; internal set; } = -1;

    public Key<Vector3>[] Positions { get; }

    public Key<Quaternion>[] Rotations { get; }

    public bool HasPosition => Positions.Length > 0;

    public bool HasRotation => Rotations.Length > 0;

    public Vector3 SamplePosition(float time) => Sample(Positions, time, Vector3.Lerp);

    public Quaternion SampleRotation(float time) => Sample(Rotations, time, Quaternion.Slerp);

    internal static T Sample<T>(Key<T>[] keys, float time, Func<T, T, float, T> mix)
    {
        if (keys.Length == 1 || time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }
        var high = 1;
        while (keys[high].Time < time)
        {
            high++;
        }
        var a = keys[high - 1];
        var b = keys[high];
        var span = b.Time - a.Time;
        return span <= 0 ? b.Value : mix(a.Value, b.Value, (time - a.Time) / span);
    }
}
