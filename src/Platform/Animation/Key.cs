namespace Veyra.Platform.Animation;

/// <summary>One keyframe: a value at a time in seconds from the start of the clip.</summary>
public readonly record struct Key<T>(float Time, T Value);
