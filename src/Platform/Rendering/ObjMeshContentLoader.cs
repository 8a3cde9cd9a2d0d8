/*
 * Turns .obj assets into Mesh objects for the content library: Load opens the file and passes its
 * text to ObjMeshReader.Parse, and a parse or read failure is reported on the context and gives
 * null instead of an exception.
 */
using Veyra.Platform.Content;

namespace Veyra.Platform.Rendering;

/// <summary>Lets content name OBJ files as meshes: a renderer's <c>"mesh": "Meshes/Rock.obj"</c>.</summary>
public sealed class ObjMeshContentLoader : IContentLoader
{
    private static readonly string[] ObjSuffixes = { ".obj" };

    public IReadOnlyList<string> Suffixes => ObjSuffixes;

    public Type AssetType => typeof(Mesh);

    public static void Register(ContentLibrary library) => library.AddLoader(new ObjMeshContentLoader());

    public object? Load(ContentLoadContext context)
    {
        try
        {
            using var reader = new StreamReader(context.FullPath);
            // Passing the content path, not the full path, makes messages and the mesh name come
            // from it.
            return ObjMeshReader.Parse(reader, context.Path);
        }
        catch (ContentException error)
        {
            context.Problem("", "", error.Message);
        }
        catch (IOException error)
        {
            context.Problem("", "", $"mesh '{context.Path}' cannot be read: {error.Message}");
        }
        return null;
    }
}
