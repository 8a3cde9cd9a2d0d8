using System.Numerics;
using Veyra.Platform.Rendering;

namespace Veyra.Platform.RaylibBackends;

/// <summary>Opaque or cutout draws of one sub-mesh with the same surface values: drawn as one instanced call.</summary>
internal sealed class SurfaceBatch
{
    public SurfaceBatch(MeshDraw first)
    {
        Mesh = first.Mesh;
        SubMesh = first.SubMesh;
        Material = first.Material;
        Fading = first.FadeOut > 0;
    }

    public Mesh Mesh { get; }

    public int SubMesh { get; }

    /// <summary>Every copy in the batch is fading out (or none is).</summary>
    public bool Fading { get; }

    /// <summary>The material of the first draw; every draw in the batch has the same surface values.</summary>
    public Material Material { get; private set; }

    /// <summary>Model matrices in Raylib's frame and layout, nearest first.</summary>
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];

    public int Count { get; private set; }

    /// <summary>The frame the batch was last started in.</summary>
    public int FrameStamp { get; private set; } = -1;

    public void Start(MeshDraw first, int frameStamp)
    {
        FrameStamp = frameStamp;
        Material = first.Material;
        Count = 0;
    }

    public void Add(Matrix4x4 raylibModel)
    {
        if (Count == Transforms.Length)
        {
            var grown = Transforms;
            Array.Resize(ref grown, Count * 2);
            Transforms = grown;
        }
        Transforms[Count++] = raylibModel;
    }
}
