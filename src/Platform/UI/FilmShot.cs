using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>One shot of a <see cref="Film"/>: it fades up from black, holds, and fades down again before the next.</summary>
public sealed class FilmShot
{
    public float duration = 3f;

    /// <summary>The colour of the whole screen behind the shapes.</summary>
    public Color background = Color.Black;

    public List<FilmShape> shapes = new();

    public string caption = "";

    /// <summary>Seconds of fading up at the start and down at the end; none for a hard cut.</summary>
    public float fade = 0.5f;

    public float Length => float.IsFinite(duration) && duration > 0 ? duration : 0f;

    /// <summary>How much of the shot is seen <paramref name="time"/> seconds into it: 0 (black) to 1.</summary>
    public float VisibilityAt(float time)
    {
        if (fade <= 0)
        {
            return 1f;
        }
        var edge = Math.Min(fade, Length / 2);
        if (edge <= 0)
        {
            return 1f;
        }
        return Math.Clamp(Math.Min(time, Length - time) / edge, 0f, 1f);
    }
}
