/*
 * Builds one synthetic scene and times it in two ways: drawn in a window against a bare twin, and
 * headless with nothing drawn. The windowed part warms up our renderer, builds the twin from the
 * draw list that leaves behind, warms the twin, and then measures the two in turns. The headless
 * part sets up an engine of its own and runs in either case, so a machine without a display still
 * gets figures. Both parts fill their scene through the same builder, which keeps their numbers
 * about the same content.
 */
using System.Numerics;
using Raylib_cs;
using Veyra.Platform.RaylibBackends;
using Veyra.Platform;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;
using Material = Veyra.Platform.Rendering.Material;
using RlColor = Raylib_cs.Color;

namespace Veyra.Bench;

/// <summary>
/// 400 boxes and 40 primitive characters (ten with a label and sparks) in a 1280x720 window (run under Xvfb for software
/// rendering): whole engine frames drawn through our renderer, against the same draw list drawn by
/// <see cref="BareTwin"/> (the same batches, lighting, fog and sky, in bare Raylib calls).
/// Arguments: an optional PNG path to save a picture of the scene.
/// </summary>
public static class RenderBenchmark
{
    public static void Run(string[] args)
    {
        using var windowBackend = RaylibWindowBackend.TryOpen(1280, 720, "Veyra render benchmark", out var error);
        if (windowBackend is null)
        {
            Console.WriteLine($"render: window skipped: {error} (try: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 dotnet run -c Release --project bench render)");
            MeasureHeadless();
            return;
        }
        var engine = new Engine(new RealTimeSource(), new Log());
        // No target rate, so that neither side's frames include waiting for one.
        var window = new Window(windowBackend, engine.Log) { TargetFrameRate = 0 };
        using var backend = new RaylibRenderBackend(engine.Log, ".");
        var renderer = new RenderSystem(engine, backend, window);
        engine.AddSystem(window);
        engine.AddSystem(renderer);
        BuildScene(engine.Scenes.CreateEmpty("Render bench", LoadSceneMode.Single));

        // Effects reach their steady number of particles, and both drivers their steady state, before anything is measured.
        TurnMeter.Warm(engine.Frame, WarmUpFrames);
        var list = renderer.LastFrame;
        // The twin is made from a finished frame's list, so frames must have been drawn before
        // this point. Declared after the backend it draws through, it is disposed before it.
        using var twin = new BareTwin(backend, list);
        TurnMeter.Warm(() => twin.Draw(list), WarmUpFrames);
        // Taking turns lets a slow spell of the machine fall on both sides instead of spoiling one
        // of them.
        var comparison = TurnMeter.InTurns(engine.Frame, () => twin.Draw(list));
        var draws = list.Opaque.Count + list.Transparent.Count;

        Console.WriteLine($"render: {draws} mesh draws, {list.Particles.Count} particles, {list.Texts.Count} labels ({list.Culled} culled) at {window.Width}x{window.Height}");
        comparison.Print("render", "our renderer (whole engine frames)", "bare Raylib twin, same draw list");
        if (args.Length > 0)
        {
            // A picture of the benchmark scene, to see what was measured.
            window.RequestScreenshot(args[0]);
            // The request alone draws nothing; one more frame is run for the picture, after the
            // measuring so that its cost stays out of the figures.
            engine.Frame();
        }
        MeasureHeadless();
        // Read last, so errors logged while taking the picture are reported too. The headless
        // engine keeps a separate log.
        if (engine.Log.Errors.Count > 0)
        {
            Console.WriteLine($"render: the engine logged errors: {string.Join("; ", engine.Log.Errors)}");
        }
    }

    /// <summary>
    /// Shared by both sides, so that each is warmed by the same number of frames before they are
    /// compared.
    /// </summary>
    private const int WarmUpFrames = 2000;

    /// <summary>The renderer's own share of a frame: gathering, culling and sorting, with nothing drawn.</summary>
    private static void MeasureHeadless()
    {
        var host = new HeadlessHost();
        var renderer = new RenderSystem(host.Engine, new HeadlessRenderBackend());
        host.Engine.AddSystem(renderer);
        BuildScene(host.Engine.Scenes.CreateEmpty("Render bench", LoadSceneMode.Single));
        // Calls the list building directly on the freshly built scene, without stepping the
        // engine, so the cost of simulating effects is left for the next measurement.
        var figures = FrameMeter.Measure(renderer.BuildDrawList);
        Console.WriteLine($"render: headless draw list of {renderer.LastFrame.Opaque.Count} draws: {figures}");
        var frames = FrameMeter.Measure(() => host.Step());
        Console.WriteLine($"render: headless engine frames (effects simulated, nothing drawn): {frames}");
    }

    /// <summary>
    /// Lays everything out by index with no random draws, so each call gives the same scene. It
    /// needs an empty scene, as it adds its own camera, sun and fog settings.
    /// </summary>
    private static void BuildScene(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 11, -10);
        camera.Transform.LookAt(new Vector3(0, 0, 14));
        camera.AddComponent<Camera>().fieldOfView = 60;
        var sun = scene.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<Light>();
        var settings = scene.CreateObject("Lighting").AddComponent<RenderSettings>();
        settings.fog = true;
        settings.fogDensity = 0.01f;
        var materials = new[]
        {
            new Material("Stone", new Veyra.Platform.Rendering.Color(0.6f, 0.6f, 0.62f)),
            new Material("Wood", new Veyra.Platform.Rendering.Color(0.45f, 0.3f, 0.18f)),
            new Material("Moss", new Veyra.Platform.Rendering.Color(0.3f, 0.55f, 0.25f)),
        };
        // A grid of 20 by 20 boxes, 2.5 units apart and centred on x = 0. Box 45 is in column 5 of
        // row 2, so it stands at x = (5 - 9.5) * 2.5 = -11.25 and z = 5.
        for (var i = 0; i < 400; i++)
        {
            var box = scene.CreateObject($"Box {i}");
            box.Transform.Position = new Vector3((i % 20 - 9.5f) * 2.5f, 0.5f, (i / 20) * 2.5f);
            // Multiplied first, then wrapped below 90 degrees: box 6 gets 102 % 90 = 12.
            // Neighbours so stand at different angles.
            box.Transform.EulerAngles = new Vector3(0, i * 17 % 90, 0);
            box.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1.6f);
            box.AddComponent<MeshRenderer>().sharedMaterial = materials[i % materials.Length];
        }
        for (var i = 0; i < 40; i++)
        {
            // Spreads the characters evenly round an ellipse centred on z = 12, reaching 9 units
            // sideways and 6 in depth. Character 10 is a quarter of the way round, at x = 0 and z
            // = 18.
            var angle = i * MathF.Tau / 40;
            var character = scene.CreateObject($"Character {i}");
            character.Transform.Position = new Vector3(MathF.Cos(angle) * 9, 1.3f, 12 + MathF.Sin(angle) * 6);
            character.Transform.EulerAngles = new Vector3(0, i * 9, 0);
            character.AddComponent<PrimitiveRig>();
            // Indices 0, 4, 8 and so on up to 36 pass, which makes ten characters with a label and
            // sparks.
            if (i % 4 == 0)
            {
                var label = character.CreateChild("Label").AddComponent<WorldText>();
                label.text = $"{i} m";
                label.offset = new Vector3(0, 2.2f, 0);
                var sparks = character.CreateChild("Sparks").AddComponent<ParticleEmitter>();
                sparks.rate = 60;
                sparks.gravity = new Vector3(0, -4, 0);
                sparks.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
            }
        }
    }
}
