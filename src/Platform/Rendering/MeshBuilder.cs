using System.Numerics;

namespace Veyra.Platform.Rendering;

/// <summary>Collects vertices and triangles; triangles are turned to face along their vertices' normals.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _indices = new();
    private readonly List<SubMesh> _subMeshes = new();
    private int _subMeshStart;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        // A missing normal (zero) is filled in from the triangles around the vertex when the mesh is built.
        _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.Zero);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle wound so that it faces where its vertex normals point; skips one with no area.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }
        var normal = _normals[a] + _normals[b] + _normals[c];
        _indices.Add(a);
        if (Vector3.Dot(cross, normal) >= 0)
        {
            _indices.Add(b);
            _indices.Add(c);
        }
        else
        {
            _indices.Add(c);
            _indices.Add(b);
        }
    }

    /// <summary>Adds a triangle in the given order, as read from a file.</summary>
    public void AddTriangleAsGiven(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Ends the current material slot; the next triangles go to a new one.</summary>
    public void EndSubMesh()
    {
        if (_indices.Count > _subMeshStart)
        {
            _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
            _subMeshStart = _indices.Count;
        }
    }

    public int TriangleCount => _indices.Count / 3;

    public Mesh Build(string name)
    {
        EndSubMesh();
        FillMissingNormals();
        var subMeshes = _subMeshes.Count > 0 ? _subMeshes.ToArray() : new[] { new SubMesh(0, 0) };
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), subMeshes);
    }

    private void FillMissingNormals()
    {
        var missing = new bool[_normals.Count];
        var any = false;
        for (var i = 0; i < _normals.Count; i++)
        {
            missing[i] = _normals[i] == Vector3.Zero;
            any |= missing[i];
        }
        if (!any)
        {
            return;
        }
        for (var t = 0; t + 2 < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var faceNormal = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            foreach (var corner in new[] { a, b, c })
            {
                if (missing[corner])
                {
                    _normals[corner] += faceNormal;
                }
            }
        }
        for (var i = 0; i < _normals.Count; i++)
        {
            if (missing[i])
            {
                _normals[i] = _normals[i].LengthSquared() > 0 ? Vector3.Normalize(_normals[i]) : Vector3.UnitY;
            }
        }
    }
}
