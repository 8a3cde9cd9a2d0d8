/*
 * Checks OBJ meshes as content: a template's renderer can name one by path, and a broken one
 * surfaces as a ContentException. In both tests the OBJ loader is registered on the library before
 * anything is loaded.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Rendering;
using Veyra.Platform.Tests.Content;

namespace Veyra.Platform.Tests.Rendering;

public class ObjMeshContentTests
{
    /// <summary>
    /// A single four-cornered face, which the reader splits into two triangles.
    /// </summary>
    private const string Square = "v 0 0 0\nv 1 0 0\nv 1 1 0\nv 0 1 0\nf 1 2 3 4\n";

    [Fact]
    public void A_renderer_in_a_template_names_an_obj_file_as_its_mesh()
    {
        using var folder = new ContentFolder()
            .Write("Meshes/Sign.obj", Square)
            .Write("Props/Sign.template.json", """{ "root": { "name": "Sign", "components": [ { "type": "MeshRenderer", "mesh": "Meshes/Sign" } ] } }""");
        var library = folder.Library();
        ObjMeshContentLoader.Register(library);

        var renderer = library.LoadTemplate("Props/Sign").Build(new HeadlessHost().Engine.Scenes.CreateEmpty("Props"), null).GetComponent<MeshRenderer>()!;

        Assert.Equal(2, renderer.Mesh.TriangleCount);
        // The template and a direct load must share one mesh instance, not parse the file twice.
        Assert.Same(renderer.Mesh, library.Load<Mesh>("Meshes/Sign"));
    }

    [Fact]
    public void A_broken_obj_file_is_a_content_problem_naming_the_file_and_line()
    {
        using var folder = new ContentFolder().Write("Meshes/Broken.obj", "v 0 0 0\nf 1 2 3\n");
        var library = folder.Library();
        ObjMeshContentLoader.Register(library);

        var error = Assert.Throws<ContentException>(() => library.Load<Mesh>("Meshes/Broken"));

        Assert.Contains("Meshes/Broken", error.Message);
        Assert.Contains(":2", error.Message);
    }
}
