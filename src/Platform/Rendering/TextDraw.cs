using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>A label centred on a screen point (pixels from the bottom-left), <see cref="PixelSize"/> tall.</summary>
public readonly record struct TextDraw(string Text, Vector2 ScreenPoint, float PixelSize, Color Color);
