using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.UI;

/// <summary>One step of the frame's draw list: a graphic with its resolved look, or a clip change.</summary>
internal readonly record struct UiDrawItem(UiDrawKind Kind, Graphic? Graphic, UiRect Rect, Color Color, float Rotation, Vector2 Pivot, float Scale);
