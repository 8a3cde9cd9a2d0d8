/*
 * Turns OBJ text into a Mesh in a single pass. Read opens a file and calls Parse, which collects
 * positions, normals and texture coordinates as their lines arrive and resolves each face corner
 * against what has been read so far. ReadCorner makes one MeshBuilder vertex per distinct index
 * combination, and the builder's Build closes the last material slot and fills in missing normals.
 * Malformed data stops the parse with a ContentException naming the source; line types the switch
 * doesn't list are skipped.
 */
using System.Globalization;
using System.Numerics;
using Veyra.Platform.Content;

namespace Veyra.Platform.Rendering;

/// <summary>
/// Reads a mesh from Wavefront OBJ text: positions, normals, texture coordinates and faces
/// (polygons are fanned into triangles). Each "usemtl" starts a new material slot. OBJ files are
/// right-handed, so z is flipped into the game's frame and the winding turned to match.
/// </summary>
public static class ObjMeshReader
{
    public static Mesh Read(string filePath)
    {
        try
        {
            using var reader = new StreamReader(filePath);
            return Parse(reader, filePath);
        }
        catch (IOException exception)
        {
            throw new ContentException($"{filePath}: cannot read the mesh: {exception.Message}", exception);
        }
    }

    /// <summary>Parses OBJ text; <paramref name="sourceName"/> names the file in error messages.</summary>
    public static Mesh Parse(TextReader reader, string sourceName)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        // Maps a (position, uv, normal) index triple to its builder vertex, so that corners shared
        // by faces become one vertex. Sharing also lets a corner without a normal gather one from
        // all the triangles around it.
        var corners = new Dictionary<(int, int, int), int>();
        var builder = new MeshBuilder();
        var face = new List<int>();
        var lineNumber = 0;
        var trianglesInSlot = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || parts[0].StartsWith('#'))
            {
                continue;
            }
            switch (parts[0])
            {
                case "v":
                    var p = ReadVector(parts, 3, sourceName, lineNumber);
                    positions.Add(new Vector3(p.X, p.Y, -p.Z));
                    break;
                case "vn":
                    var n = ReadVector(parts, 3, sourceName, lineNumber);
                    normals.Add(new Vector3(n.X, n.Y, -n.Z));
                    break;
                case "vt":
                    var t = ReadVector(parts, 2, sourceName, lineNumber);
                    // The v coordinate is flipped as well: 0.25 in the text becomes 0.75.
                    uvs.Add(new Vector2(t.X, 1 - t.Y));
                    break;
                case "usemtl":
                    // Only a slot that already has triangles is ended, so a usemtl before the
                    // first face, or two in a row, adds no empty sub-mesh. The material's name is
                    // not read; slots are known by order alone.
                    if (trianglesInSlot > 0)
                    {
                        builder.EndSubMesh();
                        trianglesInSlot = 0;
                    }
                    break;
                case "f":
                    face.Clear();
                    for (var i = 1; i < parts.Length; i++)
                    {
                        face.Add(ReadCorner(parts[i], positions, normals, uvs, corners, builder, sourceName, lineNumber));
                    }
                    if (face.Count < 3)
                    {
                        throw new ContentException($"{sourceName}:{lineNumber}: a face needs at least three corners");
                    }
                    // The fan shares corner 0, so n corners give n - 2 triangles. A quad 0 1 2 3
                    // becomes (0, 2, 1) and (0, 3, 2). This is right for convex polygons only.
                    for (var i = 1; i + 1 < face.Count; i++)
                    {
                        // The z flip mirrors the mesh, so the winding is reversed to keep faces outward.
                        builder.AddTriangleAsGiven(face[0], face[i + 1], face[i]);
                        trianglesInSlot++;
                    }
                    break;
            }
        }
        if (builder.TriangleCount == 0)
        {
            throw new ContentException($"{sourceName}: the mesh has no faces");
        }
        return builder.Build(Path.GetFileNameWithoutExtension(sourceName));
    }

    private static int ReadCorner(
        string corner,
        List<Vector3> positions,
        List<Vector3> normals,
        List<Vector2> uvs,
        Dictionary<(int, int, int), int> corners,
        MeshBuilder builder,
        string sourceName,
        int lineNumber)
    {
        var fields = corner.Split('/');
        var position = ResolveIndex(fields[0], positions.Count, "position", sourceName, lineNumber);
        // The uv and normal fields are optional and -1 marks one that is absent: "5//2" has
        // position 4, uv -1 and normal 1. The marker is part of the key, so a corner with a normal
        // never shares a vertex with one that has none.
        var uv = fields.Length > 1 && fields[1].Length > 0 ? ResolveIndex(fields[1], uvs.Count, "texture coordinate", sourceName, lineNumber) : -1;
        var normal = fields.Length > 2 && fields[2].Length > 0 ? ResolveIndex(fields[2], normals.Count, "normal", sourceName, lineNumber) : -1;
        var key = (position, uv, normal);
        if (!corners.TryGetValue(key, out var vertex))
        {
            vertex = builder.AddVertex(
                positions[position],
                normal >= 0 ? normals[normal] : Vector3.Zero,
                uv >= 0 ? uvs[uv] : Vector2.Zero);
            corners[key] = vertex;
        }
        return vertex;
    }

    private static int ResolveIndex(string text, int count, string what, string sourceName, int lineNumber)
    {
        // OBJ indices start at 1, so 0 is rejected together with text that is not a number.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) || index == 0)
        {
            throw new ContentException($"{sourceName}:{lineNumber}: '{text}' is not a {what} index");
        }
        // Negative indices count back from the latest element.
        var resolved = index > 0 ? index - 1 : count + index;
        // The count is that at the current line, so a face can't refer to an element defined
        // later. With 8 elements, 1 gives 0, -1 gives 7 and -8 gives 0, while 9 and -9 fail here.
        if (resolved < 0 || resolved >= count)
        {
            throw new ContentException($"{sourceName}:{lineNumber}: {what} {index} does not exist (there are {count})");
        }
        return resolved;
    }

    /// <summary>
    /// Needs at least size numbers after the keyword and ignores extras, such as a w after x y z.
    /// With size 2 the Z of the result is not parsed, and the "vt" case doesn't use it. Invariant
    /// culture keeps "0.5" readable whatever the machine's locale.
    /// </summary>
    private static Vector3 ReadVector(string[] parts, int size, string sourceName, int lineNumber)
    {
        if (parts.Length < size + 1)
        {
            throw new ContentException($"{sourceName}:{lineNumber}: '{parts[0]}' needs {size} numbers");
        }
        Span<float> values = stackalloc float[3];
        for (var i = 0; i < size; i++)
        {
            if (!float.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
            {
                throw new ContentException($"{sourceName}:{lineNumber}: '{parts[i + 1]}' is not a number");
            }
        }
        return new Vector3(values[0], values[1], values[2]);
    }
}
