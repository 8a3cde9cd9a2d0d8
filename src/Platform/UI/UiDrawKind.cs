/*
 * Tags draw steps and recorded painter calls; clip pushes and pops pair up.
 */
namespace Veyra.Platform.UI;

public enum UiDrawKind
{
    Rect,
    Sprite,
    SlicedSprite,
    Polygon,
    Glyphs,
    PushClip,
    PopClip,
}
