using System.Numerics;

namespace Veyra.Platform.RaylibBackends;

/// <summary>A frame's light, eye and fog in Raylib's frame, as every lit program takes them.</summary>
internal readonly record struct LitFrame(Vector3 SunDirection, Vector3 SunColor, Vector3 Ambient, Vector3 ViewPosition, Vector3 FogColor, Vector3 Fog);
