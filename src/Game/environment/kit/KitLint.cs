/*
 * Gathers the kit pieces, grounds and waters under all the given roots, then tests each and files
 * what it finds in the report. Ground and water are judged by their numbers alone, while
 * CheckPiece builds a piece's real model through SceneryKit and inspects the result. A problem
 * doesn't stop the run: the remaining objects are still checked.
 */
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Content check of the scenery kit in a scene or template: every piece's shape builds, with triangles,
/// a material for every sub-mesh at both levels of detail, and collision boxes, each with a size;
/// terrain has cells and water has an area.
/// </summary>
public sealed class KitLint : IContentLint
{
    public void Check(string file, IReadOnlyList<SceneObject> roots, ContentReport report)
    {
        var pieces = new List<ScenePiece>();
        var grounds = new List<TerrainGround>();
        var waters = new List<WaterPlane>();
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(pieces, includeInactive: true);
            root.GetComponentsInChildren(grounds, includeInactive: true);
            root.GetComponentsInChildren(waters, includeInactive: true);
        }
        foreach (var piece in pieces)
        {
            CheckPiece(file, piece, report);
        }
        foreach (var ground in grounds)
        {
            if (ground.cells < 1 || ground.cellSize <= 0)
            {
                report.Add(file, ground.Transform.Path, nameof(TerrainGround.cells), "the ground needs at least one cell and a positive cell size");
            }
        }
        foreach (var water in waters)
        {
            if (water.size.X <= 0 || water.size.Y <= 0 || water.cellSize <= 0)
            {
                report.Add(file, water.Transform.Path, nameof(WaterPlane.size), "water needs a positive size and cell size");
            }
        }
    }

    private static void CheckPiece(string file, ScenePiece piece, ContentReport report)
    {
        var path = piece.Transform.Path;
        // A number can be cast to an enum without naming a member, so this is tested before the
        // kind is used to build.
        if (!Enum.IsDefined(piece.kind))
        {
            report.Add(file, path, nameof(ScenePiece.kind), $"{(int)piece.kind} is not a kit piece");
            return;
        }
        KitModel model;
        try
        {
            // The palette matters here, as it decides which colour roles get a sub-mesh and
            // material of their own.
            model = SceneryKit.Model(piece.kind, piece.seed, piece.palette ?? ScenePalette.Default);
        }
        catch (ArgumentException exception)
        {
            report.Add(file, path, nameof(ScenePiece.kind), $"the {piece.kind} shape does not build: {exception.Message}");
            return;
        }
        // Materials are matched to sub-meshes by position, and near and far meshes share one
        // array, so both need the same count. Coarse is null when a shape has no separate far
        // mesh.
        if (model.Materials.Length != model.Mesh.SubMeshes.Length || (model.Coarse is { } coarse && coarse.SubMeshes.Length != model.Materials.Length))
        {
            report.Add(file, path, nameof(ScenePiece.kind), $"the {model.Mesh.Name} shape has {model.Mesh.SubMeshes.Length} material slots for {model.Materials.Length} materials");
        }
        // KitMeshBuilder.Face silently drops triangles of almost no area, so a shape can build
        // without error and still be empty.
        if (model.Mesh.TriangleCount == 0)
        {
            report.Add(file, path, nameof(ScenePiece.kind), $"the {model.Mesh.Name} shape has no triangles");
        }
        foreach (var box in model.Colliders)
        {
            // The builder stores box sizes as given, so a zero or negative one is first caught
            // here.
            if (box.Size.X <= 0 || box.Size.Y <= 0 || box.Size.Z <= 0)
            {
                report.Add(file, path, nameof(ScenePiece.kind), $"the {model.Mesh.Name} shape has a collision box without size at {box.Center}");
            }
        }
        // A bush may go without collision, but any box it does have must pass the size test above.
        if (model.Colliders.Length == 0 && piece.kind != KitKind.Bush)
        {
            report.Add(file, path, nameof(ScenePiece.kind), $"the {model.Mesh.Name} shape has no collision boxes");
        }
    }
}
