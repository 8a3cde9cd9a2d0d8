/*
 * Serves one scene, named Demo, through the scene source steps: Exists matches the name, Prepare
 * passes it along and Build fills the scene it is given. Build takes no data from the prepared
 * value; its one outside input is the content root, which decides whether the marker picture
 * appears. Solid makes the primitive meshes, and Build assembles the camera, light, settings,
 * hero, sparks and texts directly.
 */
using System.Numerics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Veyra.Desktop;

/// <summary>
/// A small lit scene built in code, shown until scenes load from content: a ground, a red crate
/// in the middle of the view, a character, glass, sparks and a distance label under a blended sky.
/// The window test looks for the sky at the top of the picture and the lit crate at its centre.
/// </summary>
public sealed class DemoScene : ISceneSource
{
    public const string Name = "Demo";

    /// <summary>A marker picture shown above the cone when the content folder has one.</summary>
    public const string MarkerSprite = "Sprites/Marker.png";

    /// <summary>
    /// Build hands this value to the sky material, so code that compares a picture against it
    /// follows a change here.
    /// </summary>
    public static readonly Color SkyTop = new(0.2f, 0.4f, 0.85f);

    /// <summary>
    /// Used only to test whether the marker picture exists; the sprite itself is given the relative
    /// path.
    /// </summary>
    private readonly string _contentRoot;

    public DemoScene(string contentRoot)
    {
        _contentRoot = contentRoot;
    }

    /// <summary>
    /// The comparison is exact and case-sensitive, so "demo" does not match.
    /// </summary>
    public bool Exists(string sceneName) => sceneName == Name;

    /// <summary>
    /// There is nothing to load ahead, so the name itself stands as the prepared object.
    /// </summary>
    public object Prepare(string sceneName) => sceneName;

    public void Build(Scene scene, object prepared)
    {
        var camera = scene.BuildObject("Main Camera");
        camera.Transform.Position = new Vector3(0, 3, -8);
        // LookAt works from the current position, so the camera must be placed first. Its target
        // is the crate's centre, which keeps the crate in the middle of the picture.
        camera.Transform.LookAt(new Vector3(0, 1, 0));
        camera.AddComponent<Camera>().fieldOfView = 55;

        var sun = scene.BuildObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>().intensity = 1.1f;

        var settings = scene.BuildObject("Lighting").AddComponent<RenderSettings>();
        settings.fog = true;
        settings.fogDensity = 0.02f;
        settings.fogEndDistance = 120;
        settings.fogColor = new Color(0.7f, 0.78f, 0.88f);
        settings.skybox = Material.CreateSky(SkyTop, new Color(0.75f, 0.82f, 0.92f), new Color(0.35f, 0.15f, 0.45f), new Color(0.95f, 0.55f, 0.35f), new Color(0.3f, 0.32f, 0.28f));
        settings.skybox.SetFloat(ShaderProperties.Blend, 0.15f);

        Solid(scene, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 0), new Vector3(30, 1, 30), new Material("Grass", new Color(0.3f, 0.55f, 0.25f)));
        // The y position is half the y scale (1 for a height of 2), as it is for the glass and the
        // posts, so change the two together to keep a box standing on the ground.
        var crate = Solid(scene, "Crate", PrimitiveShape.Box, new Vector3(0, 1, 0), new Vector3(2, 2, 2), new Material("Crate", new Color(0.85f, 0.15f, 0.1f)));
        crate.AddComponent<Spinner>();
        var lantern = new Material("Lantern", new Color(1f, 0.85f, 0.3f)) { emissionColor = new Color(0.8f, 0.6f, 0.1f) };
        Solid(scene, "Lantern", PrimitiveShape.Sphere, new Vector3(-3.5f, 0.6f, 2), new Vector3(1.2f, 1.2f, 1.2f), lantern);
        Solid(scene, "Pillar", PrimitiveShape.Cylinder, new Vector3(4, 1.5f, 4), new Vector3(1, 1.5f, 1), new Material("Stone", new Color(0.6f, 0.6f, 0.62f)));
        Solid(scene, "Marker", PrimitiveShape.Cone, new Vector3(-4, 0.5f, 6), Vector3.One, new Material("Marker", new Color(0.95f, 0.75f, 0.1f)));
        Solid(scene, "Glass", PrimitiveShape.Box, new Vector3(2.2f, 0.75f, -1.5f), new Vector3(1, 1.5f, 1), new Material("Glass", new Color(0.6f, 0.85f, 1f, 0.35f), AlphaMode.Transparent));
        for (var i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees close a ring of radius 12 around x 0, z 16: post 0 stands
            // at x 12, z 16 and post 3 at x 0, z 28.
            var angle = i * MathF.PI / 6;
            Solid(scene, $"Post {i}", PrimitiveShape.Box, new Vector3(MathF.Cos(angle) * 12, 1, MathF.Sin(angle) * 12 + 16), new Vector3(0.6f, 2, 0.6f), new Material("Wood", new Color(0.45f, 0.3f, 0.18f)));
        }

        var hero = scene.BuildObject("Hero");
        hero.Transform.Position = new Vector3(3, 0, 1);
        hero.Transform.EulerAngles = new Vector3(0, 200, 0);
        hero.AddComponent<PrimitiveRig>();

        var sparks = scene.BuildObject("Sparks");
        // Shares x and z with the lantern and sits just above it, so moving one means moving the
        // other.
        sparks.Transform.Position = new Vector3(-3.5f, 1.3f, 2);
        sparks.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.rate = 40;
        emitter.speed = 3;
        emitter.gravity = new Vector3(0, -4, 0);
        emitter.startColor = new Color(1f, 0.8f, 0.2f);
        // Alpha 0 at the end makes a spark fade out while it shrinks from 0.15 to 0.02.
        emitter.endColor = new Color(1f, 0.2f, 0f, 0f);
        emitter.startSize = 0.15f;
        emitter.endSize = 0.02f;

        var label = scene.BuildObject("Distance");
        label.Transform.Position = new Vector3(-4, 1.6f, 6);
        var text = label.AddComponent<WorldText>();
        // Fixed text, not a distance measured from the camera.
        text.text = "12 m";
        text.color = Color.White;
        text.pixelSize = 22;

        // With no picture on disk the object is left out altogether, so the scene builds without
        // any content.
        if (File.Exists(Path.Combine(_contentRoot, MarkerSprite)))
        {
            var marker = scene.BuildObject("Marker Sprite");
            marker.Transform.Position = new Vector3(-4, 2.4f, 6);
            marker.AddComponent<SpriteRenderer>().sprite = MarkerSprite;
        }
    }

    /// <summary>
    /// Returns the object so that the caller can add more to it, as the crate gets its Spinner. The
    /// material is assigned as given, so passing one instance to several calls would make those
    /// objects share it.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
    {
        var solid = scene.BuildObject(name);
        solid.Transform.Position = position;
        solid.Transform.LocalScale = scale;
        var renderer = solid.AddComponent<MeshRenderer>();
        renderer.primitive = shape;
        renderer.sharedMaterial = material;
        return solid;
    }
}
