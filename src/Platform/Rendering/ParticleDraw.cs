using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>A particle as a camera-facing square of <see cref="Size"/> world units.</summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, Color Color);
