using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>
/// One sub-mesh to draw with one material at a world pose; <see cref="Distance"/> is from the camera.
/// <see cref="FadeOut"/> runs from 0 (solid) to 1 (gone) as a prop nears its cull distance.
/// </summary>
public readonly record struct MeshDraw(Mesh Mesh, int SubMesh, Material Material, Matrix4x4 World, float Distance, float FadeOut = 0f);
