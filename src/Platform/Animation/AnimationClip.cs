using System.Numerics;

namespace Veyra.Platform.Animation;

/// <summary>
/// Keyframed motion of named bones over <see cref="Length"/> seconds, the root's travel (root motion), and
/// the events the clip raises. Clips are shared, read-only data.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, BoneTrack[] tracks, Key<Vector4>[] root, AnimationEvent[] events)
    {
        Name = name;
        Length = MathF.Max(length, 1e-4f);
        Loop = loop;
        Tracks = tracks;
        Root = root;
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public BoneTrack[] Tracks { get; }

    /// <summary>
    /// Where the root is at each key, in the object's own frame: x, y, z its position and w its heading in
    /// degrees (unwrapped, so a turning walk keeps counting past 360).
    /// </summary>
    public Key<Vector4>[] Root { get; }

    /// <summary>The events, in time order.</summary>
    public AnimationEvent[] Events { get; }

    public bool HasRootMotion => Root.Length > 1;

    /// <summary>Root travel and turn from the clip's start to <paramref name="time"/> (seconds within one play).</summary>
    public Vector4 RootAt(float time) => Root.Length == 0 ? Vector4.Zero : BoneTrack.Sample(Root, time, Vector4.Lerp) - Root[0].Value;

    /// <summary>
    /// The root's travel and turn between two unwrapped normalized times (a looping clip counts whole loops in between).
    /// </summary>
    public Vector4 RootDelta(float fromNormalized, float toNormalized)
    {
        if (!HasRootMotion || toNormalized <= fromNormalized)
        {
            return Vector4.Zero;
        }
        if (!Loop)
        {
            return RootAt(Math.Clamp(toNormalized, 0, 1) * Length) - RootAt(Math.Clamp(fromNormalized, 0, 1) * Length);
        }
        var fromLoop = MathF.Floor(fromNormalized);
        var toLoop = MathF.Floor(toNormalized);
        var fromPoint = RootAt((fromNormalized - fromLoop) * Length);
        var toPoint = RootAt((toNormalized - toLoop) * Length);
        return toPoint - fromPoint + (toLoop - fromLoop) * RootAt(Length);
    }
}
