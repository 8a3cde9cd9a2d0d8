using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Bench;

/// <summary>
/// A generated test level of the scenery kit: seeded terrain and 2,000 pieces (a village of streets
/// with stalls, barrels, crates and fences in the middle, woods, rocks and cliffs round it), the same
/// on every run.
/// </summary>
public static class SceneryLevel
{
    public const int PropCount = 2000;

    /// <summary>Builds the level into <paramref name="scene"/> and returns the camera, standing in the village's main street.</summary>
    public static Camera Build(Scene scene)
    {
        // Built outside the lifecycle and brought to life at the end, so the pieces see their fields when they are created.
        var look = scene.BuildObject("Look");
        look.AddComponent<LevelLook>();
        var groundObject = scene.BuildObject("Ground");
        var ground = groundObject.AddComponent<TerrainGround>();
        ground.cells = 64;
        ground.cellSize = 5;
        ground.seed = 3;
        ground.flatRadius = 90;
        var scenery = scene.BuildObject("Scenery");
        var random = new Random(17);
        var placed = 0;
        void Place(KitKind kind, float x, float z, float yaw)
        {
            if (placed >= PropCount)
            {
                return;
            }
            var item = scene.BuildObject($"{kind} {placed}", scenery.Transform);
            item.Transform.Position = new Vector3(x, 0, z);
            item.Transform.EulerAngles = new Vector3(0, yaw, 0);
            var piece = item.AddComponent<ScenePiece>();
            piece.kind = kind;
            piece.seed = random.Next(1000);
            piece.onGround = true;
            placed++;
        }
        // Streets along z every 24 m, houses on both sides facing them, props along their edges.
        KitKind[] houses = [KitKind.Cottage, KitKind.Townhouse, KitKind.Longhouse, KitKind.Cottage, KitKind.Townhouse];
        KitKind[] props = [KitKind.Barrel, KitKind.Crate, KitKind.Barrel, KitKind.MarketStall, KitKind.Fence, KitKind.Bush];
        for (var street = -3; street <= 3; street++)
        {
            var x = street * 24f;
            for (var z = -80f; z <= 80f; z += 11f)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var kind = houses[random.Next(houses.Length)];
                    Place(kind, x + side * (kind == KitKind.Longhouse ? 13f : 9f), z, -90 * side);
                    for (var i = 0; i < 3; i++)
                    {
                        Place(props[random.Next(props.Length)], x + side * (4.5f + random.NextSingle()), z + random.NextSingle() * 9f, random.Next(360));
                    }
                }
            }
            Place(KitKind.Fountain, x, 90f, 0);
        }
        // Woods and rocks round the village, up into the hills, until the count is reached.
        KitKind[] wild = [KitKind.Oak, KitKind.Pine, KitKind.Birch, KitKind.Bush, KitKind.Rock, KitKind.Pine, KitKind.Oak, KitKind.Cliff];
        while (placed < PropCount)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var distance = 100f + random.NextSingle() * 55f;
            Place(wild[random.Next(wild.Length)], MathF.Cos(angle) * distance, MathF.Sin(angle) * distance, random.Next(360));
        }
        foreach (var root in scene.RootObjects.ToArray())
        {
            scene.Engine.Lifecycle.BringToLife(root);
        }
        var cameraObject = scene.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 3f, -95f);
        cameraObject.Transform.LookAt(new Vector3(0, 2f, 0));
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60;
        camera.farClipPlane = 500;
        return camera;
    }
}
