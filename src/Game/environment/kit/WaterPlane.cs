using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Open water: a level plane of <see cref="size"/> centred on its object, in the palette's see-through
/// water colour. Split into cells so the fog deepens across it; it has no collider (the banks and the
/// level's own volumes decide where the hero may go).
/// </summary>
public sealed class WaterPlane : Component
{
    public Vector2 size = new(60, 60);

    public float cellSize = 6f;

    public ScenePalette? palette;

    protected override void OnCreate()
    {
        var kit = new KitMeshBuilder();
        var columns = Math.Max(1, (int)MathF.Ceiling(size.X / MathF.Max(cellSize, 0.1f)));
        var rows = Math.Max(1, (int)MathF.Ceiling(size.Y / MathF.Max(cellSize, 0.1f)));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var x0 = -size.X * 0.5f + column * size.X / columns;
                var x1 = x0 + size.X / columns;
                var z0 = -size.Y * 0.5f + row * size.Y / rows;
                var z1 = z0 + size.Y / rows;
                kit.Quad(KitColor.Water, new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), new Vector3(x0, 0, z1), new Vector3((x0 + x1) * 0.5f, -1, (z0 + z1) * 0.5f));
            }
        }
        var model = kit.Build($"{SceneObject.Name} water", LevelLook.PaletteFor(this, palette));
        var renderer = SceneObject.AddComponent<MeshRenderer>();
        renderer.mesh = model.Mesh;
        renderer.sharedMaterials = model.Materials;
    }
}
