using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>
/// A shape of a film shot: a rectangle of the screen given by its anchors (0..1 of the screen), a colour or a
/// picture, drifting by <see cref="drift"/> (fractions of the screen) over the shot.
/// </summary>
public sealed class FilmShape
{
    public Vector2 anchorMin = new(0.4f, 0.4f);
    public Vector2 anchorMax = new(0.6f, 0.6f);
    public Color color = Color.White;
    public UiSprite? sprite;
    public Vector2 drift;
}
