using System.Numerics;

namespace Veyra.Platform.Animation;

/// <summary>A clip of a blend tree at its threshold (one dimension) or position (two dimensions).</summary>
public sealed record BlendTreeChild(AnimationClip Clip, float Threshold, Vector2 Position);
