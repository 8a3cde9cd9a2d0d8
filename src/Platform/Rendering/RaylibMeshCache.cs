/*
 * Turns each mesh into GPU buffers, one set per material slot, and hands the same buffers back on
 * later draws. Get looks the mesh up by identity and on a miss uploads all its sub-meshes
 * together; UploadSubMesh renumbers the vertices, fills native arrays and sends them to the GPU.
 * Entries stay until Dispose, so a change to a mesh's arrays after its first draw does not show.
 * Get and Dispose both call into Raylib, so its window must be open for them.
 */
using Raylib_cs;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Our meshes uploaded to the GPU, one Raylib mesh per sub-mesh, made on first draw. The winding
/// is reversed on upload: the z flip into Raylib's frame mirrors every triangle.
/// </summary>
internal sealed class RaylibMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Raylib_cs.Mesh[]> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Diagnostics.Log _log;

    public RaylibMeshCache(Diagnostics.Log log)
    {
        _log = log;
    }

    /// <summary>The uploaded sub-mesh; a mesh Raylib cannot take comes back with no triangles.</summary>
    public Raylib_cs.Mesh Get(Mesh mesh, int subMesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var parts))
        {
            parts = Upload(mesh);
            // Kept even when parts came back empty, so a mesh that is too large logs its error
            // once and not every frame.
            _uploaded[mesh] = parts;
        }
        return parts[subMesh];
    }

    public void Dispose()
    {
        foreach (var parts in _uploaded.Values)
        {
            foreach (var part in parts)
            {
                // An empty or rejected part is a default struct that was never uploaded and owns
                // nothing to free.
                if (part.VertexCount > 0)
                {
                    Raylib.UnloadMesh(part);
                }
            }
        }
        // Forgetting the freed meshes keeps a second Dispose from unloading them twice.
        _uploaded.Clear();
    }

    private Raylib_cs.Mesh[] Upload(Mesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshes.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = UploadSubMesh(mesh, mesh.SubMeshes[i]);
        }
        return parts;
    }

    private unsafe Raylib_cs.Mesh UploadSubMesh(Mesh mesh, SubMesh subMesh)
    {
        // Raylib indexes with 16 bits, so each sub-mesh keeps only the vertices it uses.
        var remap = new Dictionary<int, int>();
        // Maps new index to source index, the inverse of remap. Source indices 7, 9, 8, 8, 9, 12
        // give order 7, 9, 8, 12, and 12 is remapped to 3.
        var order = new List<int>();
        for (var i = 0; i < subMesh.IndexCount; i++)
        {
            var source = mesh.Indices[subMesh.IndexStart + i];
            if (!remap.ContainsKey(source))
            {
                remap[source] = order.Count;
                order.Add(source);
            }
        }
        if (order.Count == 0)
        {
            return default;
        }
        if (order.Count > ushort.MaxValue)
        {
            _log.Error($"Render: mesh '{mesh.Name}' has {order.Count} vertices in one material slot; at most {ushort.MaxValue} can be drawn");
            return default;
        }
        // These arrays are native memory owned by the mesh; UnloadMesh releases them along with
        // the GPU buffers.
        var result = new Raylib_cs.Mesh(order.Count, subMesh.IndexCount / 3)
        {
            Vertices = Raylib.New<float>((uint)order.Count * 3),
            Normals = Raylib.New<float>((uint)order.Count * 3),
            TexCoords = Raylib.New<float>((uint)order.Count * 2),
            Indices = Raylib.New<ushort>((uint)subMesh.IndexCount),
        };
        if (mesh.Colors is not null)
        {
            result.Colors = Raylib.New<byte>((uint)order.Count * 4);
        }
        for (var v = 0; v < order.Count; v++)
        {
            var position = mesh.Positions[order[v]];
            var normal = mesh.Normals[order[v]];
            var uv = mesh.Uvs[order[v]];
            result.Vertices[v * 3] = position.X;
            result.Vertices[v * 3 + 1] = position.Y;
            result.Vertices[v * 3 + 2] = position.Z;
            result.Normals[v * 3] = normal.X;
            result.Normals[v * 3 + 1] = normal.Y;
            result.Normals[v * 3 + 2] = normal.Z;
            result.TexCoords[v * 2] = uv.X;
            result.TexCoords[v * 2 + 1] = uv.Y;
            if (mesh.Colors is { } colors)
            {
                var (r, g, b, a) = colors[order[v]].ToBytes();
                result.Colors[v * 4] = r;
                result.Colors[v * 4 + 1] = g;
                result.Colors[v * 4 + 2] = b;
                result.Colors[v * 4 + 3] = a;
            }
        }
        // Swapping the last two corners reverses the winding: 8, 9, 12 above is written as 2, 3,
        // 1. IndexCount must be a multiple of three.
        for (var t = 0; t < subMesh.IndexCount; t += 3)
        {
            var start = subMesh.IndexStart + t;
            result.Indices[t] = (ushort)remap[mesh.Indices[start]];
            result.Indices[t + 1] = (ushort)remap[mesh.Indices[start + 2]];
            result.Indices[t + 2] = (ushort)remap[mesh.Indices[start + 1]];
        }
        // Passed by ref because the upload writes the GPU handles into result; false asks for
        // static buffers.
        Raylib.UploadMesh(ref result, false);
        return result;
    }
}
