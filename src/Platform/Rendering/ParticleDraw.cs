using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>A particle as a camera-facing square of <see cref="Size"/> world units; <see cref="Distance"/> is from the camera.</summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, Color Color, float Distance);
