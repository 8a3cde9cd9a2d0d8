using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>A textured quad: the unit quad (facing -z) placed by <see cref="World"/>; farthest first.</summary>
public readonly record struct SpriteDraw(string Texture, Matrix4x4 World, Color Color, float Distance);
