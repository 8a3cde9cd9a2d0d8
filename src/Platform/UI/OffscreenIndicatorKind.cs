using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>The look of one kind of edge arrow (the mission target, an enemy).</summary>
public sealed class OffscreenIndicatorKind
{
    /// <summary>Drawn at the screen edge, pointing up before it is turned towards the target.</summary>
    public UiSprite? arrowSprite;

    /// <summary>Drawn over the target while it is on screen; none hides the arrow there.</summary>
    public UiSprite? onScreenSprite;

    public bool showOnScreen;

    public Color color = Color.White;

    /// <summary>Arrow size in canvas units.</summary>
    public Vector2 size = new(50, 50);

    /// <summary>Added to the target's world position before projecting (aim above the head, higher for far targets).</summary>
    public Vector3 targetOffset;
}
