using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// What makes two opaque draws drawable in one call: the same sub-mesh and the same surface values, and both fading out
/// or both solid (solid copies draw through a program that never tests for fading).
/// </summary>
internal readonly record struct SurfaceKey(Mesh Mesh, int SubMesh, Vector4 Color, Vector4 Emission, float Cutoff, AlphaMode Mode, string Texture, Vector4 TextureTransform, bool Fading)
{
    public static SurfaceKey Of(MeshDraw draw)
    {
        var material = draw.Material;
        return new SurfaceKey(
            draw.Mesh,
            draw.SubMesh,
            material.color.ToVector4(),
            material.emissionColor.ToVector4(),
            material.cutoff,
            material.alphaMode,
            material.mainTexture,
            new Vector4(material.textureScale, material.textureOffset.X, material.textureOffset.Y),
            draw.FadeOut > 0);
    }
}
