namespace Veyra.Platform.Timeline;

/// <summary>A stretch of a track, from <see cref="Start"/> for <see cref="Duration"/> seconds, with what it does.</summary>
public sealed record TimelineClip(float Start, float Duration, string Value = "", float Number = 0)
{
    public float End => Start + Duration;

    public bool Contains(double time) => time >= Start && time < End;
}
