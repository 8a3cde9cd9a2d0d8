/*
 * Tests scenery from single models up to whole scenes. Models are asked for by kind, seed and
 * palette and checked as data; pieces and terrain are then put in a bare HeadlessHost with
 * physics, where rays and heights show whether collision matches the picture. The last two tests
 * use a playground where the hero walks on placed pieces, and the composed game's gallery, where
 * keys move the camera. Scene objects are created inactive, configured and only then activated, so
 * the components start with their settings in place.
 */
using System.Numerics;
using Veyra.Platform.Cameras;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The scenery kit: every piece builds in four different shapes, stands and collides as placed, and the terrain's collider is its picture.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class SceneryKitTests
{
    /// <summary>
    /// Reading the enum means a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<KitKind> Kinds()
    {
        var kinds = new TheoryData<KitKind>();
        foreach (var kind in Enum.GetValues<KitKind>())
        {
            kinds.Add(kind);
        }
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_builds_four_different_shapes_with_materials_for_each_level_and_collision_boxes(KitKind kind)
    {
        var palette = new ScenePalette();
        var shapes = new List<KitModel>();
        for (var seed = 0; seed < SceneryKit.Variants; seed++)
        {
            var model = SceneryKit.Model(kind, seed, palette);
            // Seeds wrap round and models are reused for the same palette: with four variants,
            // seeds 1 and 5 must give the very same object, not just an equal one.
            Assert.Same(model, SceneryKit.Model(kind, seed + SceneryKit.Variants, palette));
            Assert.True(model.Mesh.TriangleCount > 0);
            // One material per submesh. The coarse mesh is drawn with the same materials, so it
            // must have as many submeshes even though it has fewer triangles.
            Assert.Equal(model.Materials.Length, model.Mesh.SubMeshes.Length);
            if (model.Coarse is { } coarse)
            {
                Assert.Equal(model.Materials.Length, coarse.SubMeshes.Length);
                Assert.True(coarse.TriangleCount < model.Mesh.TriangleCount, "the far mesh is no cheaper");
            }
            Assert.All(model.Colliders, box => Assert.True(box.Size.X > 0 && box.Size.Y > 0 && box.Size.Z > 0));
            // The size check above passes on an empty list, so this one demands at least one box.
            // Bushes alone may have none.
            Assert.True(kind == KitKind.Bush || model.Colliders.Length > 0, "nothing to collide with");
            shapes.Add(model);
        }
        // A street of one kind is not one house copied: no two shapes are the same.
        for (var a = 0; a < shapes.Count; a++)
        {
            // Starting after a compares each pair once, six pairs for four shapes. Only vertex
            // positions count, so two models that differ just in colour fail.
            for (var b = a + 1; b < shapes.Count; b++)
            {
                Assert.False(shapes[a].Mesh.Positions.AsSpan().SequenceEqual(shapes[b].Mesh.Positions), $"{kind} {a} and {b} are the same shape");
            }
        }
    }

    [Fact]
    public void A_piece_takes_the_levels_palette_its_walkable_and_blocking_boxes_go_on_their_layers_and_it_can_stand_on_the_ground()
    {
        var host = new HeadlessHost();
        var physics = new PhysicsWorld(host.Log);
        host.Engine.AddSystem(physics);
        GameLayers.Define();
        var scene = host.Engine.Scenes.CreateEmpty("Kit", LoadSceneMode.Single);
        // Red planks make the palette traceable: the colour can be looked for in the bridge's
        // vertices.
        var palette = new ScenePalette { plank = Color.Red };
        var look = Inactive(scene, "Look");
        look.AddComponent<LevelLook>().palette = palette;
        var ground = Inactive(scene, "Ground").AddComponent<TerrainGround>();
        // No flat middle and a short rise bring hills close in, so the ground under the bridge,
        // about 63 metres from the origin, is well above zero.
        ground.flatRadius = 0;
        ground.riseDistance = 30;
        var bridgeObject = Inactive(scene, "Bridge");
        bridgeObject.Transform.Position = new Vector3(60, 0.5f, 20);
        var bridge = bridgeObject.AddComponent<ScenePiece>();
        bridge.kind = KitKind.Bridge;
        bridge.onGround = true;
        // The look and the ground go first, since the bridge takes its palette from one and its
        // height from the other.
        foreach (var root in new[] { look, ground.SceneObject, bridgeObject })
        {
            root.SetActive(true);
        }
        host.Step();

        Assert.Same(palette.Painted, bridge.Renderer!.sharedMaterials[0]);
        Assert.Contains(bridge.Renderer.mesh!.Colors!, color => color == Color.Red);
        var layers = bridgeObject.GetComponentsInChildren<BoxCollider>().Select(box => Layers.NameOf(box.SceneObject.Layer)).Distinct().Order();
        Assert.Equal(new[] { "Environment", "Terrain" }, layers);
        var standing = ground.HeightAt(60, 20);
        Assert.True(standing > 1f, "the test wants a hill under the bridge");
        // With onGround set, the placed height of 0.5 is an offset from the terrain: ground at 1.5
        // would put the bridge at 2.0.
        Assert.Equal(standing + 0.5f, bridgeObject.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_grounds_collider_lies_where_it_is_drawn_and_it_is_painted_by_height_and_slope()
    {
        var host = new HeadlessHost();
        var physics = new PhysicsWorld(host.Log);
        host.Engine.AddSystem(physics);
        GameLayers.Define();
        var scene = host.Engine.Scenes.CreateEmpty("Terrain", LoadSceneMode.Single);
        var groundObject = Inactive(scene, "Ground");
        // Away from the origin on all three axes, so mixing up local and world coordinates would
        // show as a wrong height.
        groundObject.Transform.Position = new Vector3(10, -2, 5);
        var ground = groundObject.AddComponent<TerrainGround>();
        ground.flatRadius = 20;
        groundObject.SetActive(true);
        host.Step();

        foreach (var (x, z) in new[] { (10f, 5f), (40f, 30f), (-50f, 60f), (73.3f, -41.7f) })
        {
            // The ray falls from far above and must meet the collider at the height HeightAt gives
            // for the same world x and z, to two decimals.
            Assert.True(physics.Raycast(new Vector3(x, 200, z), -Vector3.UnitY, out var hit), $"no ground under {x}, {z}");
            Assert.Equal(ground.HeightAt(x, z), hit.Point.Y, 2);
        }
        Assert.InRange(ground.HeightAt(10, 5), -3f, -1f);
        // Upness falls as the slope steepens. At the same height of 5, a value of 0.3 gives cliff
        // and 0.6 gives rock; the nearly level samples after that are decided by height.
        Assert.Equal(KitColor.Cliff, ground.Paint(5, upness: 0.3f, variation: 0.2f));
        Assert.Equal(KitColor.Rock, ground.Paint(5, upness: 0.6f, variation: 0.2f));
        Assert.Equal(KitColor.Sand, ground.Paint(ground.shoreHeight - 0.1f, upness: 1f, variation: 0.2f));
        Assert.Equal(KitColor.Snow, ground.Paint(ground.snowHeight + 1, upness: 0.95f, variation: 0.2f));
        Assert.Equal(KitColor.Grass, ground.Paint(1, upness: 1f, variation: 0.2f));
    }

    [Fact]
    public void The_hero_walks_along_a_raised_kit_deck_and_is_stopped_by_a_kit_cottages_wall_on_it()
    {
        using var game = new HeroPlayground();
        var start = game.Hero.Transform.Position;
        // A deck 3 m up, 10 m long from 1 m ahead, with a cottage at its far end, its front towards the hero.
        Place(game, KitKind.AirshipDeck, start + new Vector3(0, 3, 6), 0);
        Place(game, KitKind.Cottage, start + new Vector3(0, 3, 12), 180);
        // Five centimetres above the deck, so the hero settles onto it in the next half second
        // instead of starting inside its collider.
        game.Hero.Transform.Position = start + new Vector3(0, 3.05f, 2);
        game.Host.StepSeconds(0.5);

        game.Input.Press("<Keyboard>/w");
        game.Host.StepSeconds(4);
        game.Input.Release("<Keyboard>/w");

        // Relative to the start, the numbers match the placing offsets: the deck is at height 3
        // and the cottage's middle at 12, which puts its front wall between 9.4 and 10.
        var hero = game.Hero.Transform.Position - start;
        Assert.InRange(hero.Y, 2.9f, 3.3f); // still on the deck
        // The cottage's front wall stands 2 to 2.6 m before its middle.
        Assert.InRange(hero.Z, 8.5f, 10.1f);
    }

    [Fact]
    public void In_the_gallery_the_arrow_keys_step_the_camera_between_its_viewpoints_and_round_again()
    {
        var host = new HeadlessHost();
        var input = new ScriptedInputBackend(host.Time);
        // A fresh folder keeps this run's data apart from others; the finally block removes it.
        var data = Directory.CreateTempSubdirectory("veyra-gallery-").FullName;
        try
        {
            GameComposition.Compose(host.Engine, GameContent.Open(HeroPlayground.ContentRoot), GameBackends.Headless(input, data));
            var scene = host.LoadScene("Gallery");
            var stations = scene.FindComponent<GalleryStations>()!;
            var brain = scene.FindComponent<CameraBrain>()!;
            host.StepFrames(2);
            Assert.Same(stations.stations[0], brain.ActiveCamera);

            Tap(host, input, "<Keyboard>/rightArrow");
            Assert.Same(stations.stations[1], brain.ActiveCamera);
            // Two taps from the second viewpoint: the first returns to station 0, the next wraps
            // round to the last.
            Tap(host, input, "<Keyboard>/leftArrow");
            Tap(host, input, "<Keyboard>/leftArrow");
            Assert.Same(stations.stations[^1], brain.ActiveCamera);
            Assert.True(stations.Count >= 10, "the gallery lost viewpoints");
        }
        finally
        {
            // Runs even when an assertion fails, so the runtime is not left attached for the next
            // test. The engine quits before its data folder is deleted.
            host.Engine.Quit();
            GameRuntime.Detach();
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Tap(HeadlessHost host, ScriptedInputBackend input, string control)
    {
        // Frames are stepped both while the key is down and after it is up, so two taps in a row
        // read as two presses and not one long one.
        input.Press(control);
        host.StepFrames(2);
        input.Release(control);
        host.StepFrames(2);
    }

    private static SceneObject Inactive(Scene scene, string name)
    {
        var item = scene.CreateObject(name);
        item.SetActive(false);
        return item;
    }

    private static void Place(HeroPlayground game, KitKind kind, Vector3 position, float yaw)
    {
        var item = Inactive(game.Scene, kind.ToString());
        item.Transform.Position = position;
        item.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // The kind is set before activation so that the piece starts out as the right one.
        item.AddComponent<ScenePiece>().kind = kind;
        item.SetActive(true);
    }
}
