using Veyra.Platform.Audio;
using Veyra.Platform.Content;

namespace Veyra.Platform.UI;

/// <summary>
/// A film in our own format, a data asset: shots that follow each other, each a coloured screen with shapes
/// (or pictures) and a caption, and an optional soundtrack played from the first shot on.
/// </summary>
public sealed class Film : DataAsset
{
    public List<FilmShot> shots = new();

    /// <summary>The soundtrack; the film's length is its shots', whatever the clip's.</summary>
    public AudioClip? soundtrack;

    /// <summary>Seconds from the first shot to the end of the last one; shots without a length count for nothing.</summary>
    public float Duration
    {
        get
        {
            var total = 0f;
            foreach (var shot in shots)
            {
                total += shot.Length;
            }
            return total;
        }
    }

    /// <summary>The most shapes any shot shows: the player makes that many images once, when it prepares.</summary>
    public int MostShapes
    {
        get
        {
            var most = 0;
            foreach (var shot in shots)
            {
                most = Math.Max(most, shot.shapes.Count);
            }
            return most;
        }
    }
}
