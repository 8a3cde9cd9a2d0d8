namespace Veyra.Platform.UI;

/// <summary>Where a <see cref="FilmPlayer"/> is: still, preparing (for one frame), playing, or at the end of its film.</summary>
public enum FilmState
{
    Stopped,
    Preparing,
    Playing,
    Ended,
}
