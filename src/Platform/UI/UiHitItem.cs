namespace Veyra.Platform.UI;

/// <summary>A graphic the pointer can hit, with the clip of the masks above it, in draw order.</summary>
internal readonly record struct UiHitItem(Graphic Graphic, UiRect Rect, UiRect Clip);
