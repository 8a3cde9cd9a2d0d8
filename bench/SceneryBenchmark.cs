using System.Numerics;
using Raylib_cs;
using Veyra.Platform.RaylibBackends;
using Veyra.Platform;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.Time;

namespace Veyra.Bench;

/// <summary>
/// The generated test level of 2,000 kit pieces (<see cref="SceneryLevel"/>) in a 1280x720 window (run
/// under Xvfb for software rendering): whole engine frames through our renderer against
/// <see cref="BareTwin"/> drawing the same meshes at the same places with the same batches, lighting,
/// fog and sky, measured in turns in the same run after both warm up; then the same with the camera
/// turned away from the props, against a bare clear. Arguments: an optional PNG path for a picture.
/// </summary>
public static class SceneryBenchmark
{
    private const int WarmUpFrames = 2000;

    public static void Run(string[] args)
    {
        using var windowBackend = RaylibWindowBackend.TryOpen(1280, 720, "Veyra scenery benchmark", out var error);
        if (windowBackend is null)
        {
            Console.WriteLine($"scenery: window skipped: {error} (try: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 dotnet run -c Release --project bench scenery)");
            MeasureHeadless();
            return;
        }
        var engine = new Engine(new RealTimeSource(), new Log());
        var window = new Window(windowBackend, engine.Log) { TargetFrameRate = 0 };
        using var backend = new RaylibRenderBackend(engine.Log, ".");
        var renderer = new RenderSystem(engine, backend, window);
        engine.AddSystem(new PhysicsWorld(engine.Log));
        engine.AddSystem(window);
        engine.AddSystem(renderer);
        var camera = SceneryLevel.Build(engine.Scenes.CreateEmpty("Scenery bench", LoadSceneMode.Single));
        var toProps = camera.Transform.Rotation;

        TurnMeter.Warm(engine.Frame, WarmUpFrames);
        var list = renderer.LastFrame;
        var draws = list.Opaque.Count + list.Transparent.Count;
        var culled = list.Culled;
        var triangles = 0L;
        foreach (var draw in list.Opaque)
        {
            triangles += draw.Mesh.SubMeshes[draw.SubMesh].IndexCount / 3;
        }
        using var twin = new BareTwin(backend, list);
        TurnMeter.Warm(() => twin.Draw(list), WarmUpFrames);

        var comparison = TurnMeter.InTurns(engine.Frame, () => twin.Draw(list));
        Console.WriteLine($"scenery: {SceneryLevel.PropCount} props; {draws} mesh draws in {twin.BatchCount} batches ({triangles} opaque triangles), {culled} renderers culled, at {window.Width}x{window.Height}");
        comparison.Print("scenery", "our renderer (whole engine frames)", "bare Raylib twin, same draw list");
        if (args.Length > 0)
        {
            window.RequestScreenshot(args[0]);
            engine.Frame();
        }

        // Turned away: the camera looks out over the empty edge of the level.
        camera.Transform.Rotation = Rotations.AngleAxis(180, Vector3.UnitY) * toProps;
        camera.Transform.Position = new Vector3(0, 3f, -158f);
        TurnMeter.Warm(engine.Frame, WarmUpFrames);
        var away = list.Opaque.Count + list.Transparent.Count;
        var (oursAway, clear, awayRatio) = TurnMeter.InTurns(engine.Frame, () =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(190, 215, 235, 255));
            Raylib.EndDrawing();
        });
        Console.WriteLine($"scenery: turned away ({away} mesh draws left, {list.Culled} culled): ours {oursAway} against a bare clear {clear}: ratio {awayRatio:F3}");
        MeasureHeadless();
        if (engine.Log.Errors.Count > 0)
        {
            Console.WriteLine($"scenery: the engine logged errors: {string.Join("; ", engine.Log.Errors)}");
        }
    }

    /// <summary>The renderer's own share: gathering, culling and sorting the 2,000 props, with nothing drawn.</summary>
    private static void MeasureHeadless()
    {
        var host = new HeadlessHost();
        var renderer = new RenderSystem(host.Engine, new HeadlessRenderBackend());
        host.Engine.AddSystem(new PhysicsWorld(host.Log));
        host.Engine.AddSystem(renderer);
        var camera = SceneryLevel.Build(host.Engine.Scenes.CreateEmpty("Scenery bench", LoadSceneMode.Single));
        host.Step();
        var figures = FrameMeter.Measure(renderer.BuildDrawList);
        Console.WriteLine($"scenery: headless draw list of {renderer.LastFrame.Opaque.Count} draws: {figures}");
        camera.Transform.Rotation = Rotations.AngleAxis(180, Vector3.UnitY) * camera.Transform.Rotation;
        camera.Transform.Position = new Vector3(0, 3f, -158f);
        var away = FrameMeter.Measure(renderer.BuildDrawList);
        Console.WriteLine($"scenery: headless draw list turned away ({renderer.LastFrame.Opaque.Count} draws): {away}");
    }
}
