namespace Veyra.Platform.Timeline;

/// <summary>A cutscene as data: tracks over <see cref="Duration"/> seconds. Shared and read-only.</summary>
public sealed class TimelineAsset(string name, float duration, TimelineTrack[] tracks)
{
    public string Name { get; } = name;

    /// <summary>The length of a play: the given duration, or the end of the last track when that is later.</summary>
    public float Duration { get; } = Math.Max(duration, tracks.Length == 0 ? 0 : tracks.Max(t => t.End));

    public TimelineTrack[] Tracks { get; } = tracks;

    public TimelineTrack? FindTrack(string trackName) => Array.Find(Tracks, t => t.Name == trackName);
}
