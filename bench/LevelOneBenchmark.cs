/*
 * Times one game moment twice, first as logic alone and then as whole drawn frames. Both
 * measurements go in the same order: seed the chances, compose the game on a temporary data
 * folder, set the checkpoint, load the level, let it settle, and then measure. The checkpoint must
 * be in place before the load, as it carries the mission, the place and the abilities to start
 * from. Each measurement ends by quitting its engine and detaching the game, which lets the next
 * one compose it afresh.
 */
using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.Audio;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;
using Veyra.Platform.Time;
using Veyra.Platform.UI;

namespace Veyra.Bench;

/// <summary>
/// The first level at its busiest moment: the hero, with the three Strength abilities learnt, put down by the forest
/// minions (loaded from a checkpoint as a player continuing would be), Faith beside the clearing and the village in
/// sight. The game's logic on the headless host, then, where a window opens (run under Xvfb for software rendering),
/// whole drawn frames at 1280x720 against bare Raylib drawing the same draw list.
/// </summary>
public static class LevelOneBenchmark
{
    private const int ForestFightMission = 7;
    private static readonly Vector3 AmongTheMinions = new(31, 0.05f, 13);

    public static void Run(string[] args)
    {
        var root = GameContent.FindRoot() ?? throw new DirectoryNotFoundException("no content folder found");
        MeasureLogic(root);
        MeasureDrawn(root);
    }

    private static void MeasureLogic(string root)
    {
        var data = StagedFolder();
        try
        {
            // Seeded before the game is composed, so that chances drawn while the level starts up
            // repeat from run to run as well.
            Helpers.Seed(1);
            var host = new HeadlessHost();
            GameComposition.Compose(host.Engine, GameContent.Open(root), GameBackends.Headless(new ScriptedInputBackend(host.Time), data));
            AppStorage.Checkpoint = AmongTheForestMinions();
            host.LoadScene(Consts.SceneNames.Level1);
            // Three seconds of game time pass unmeasured, which keeps the load and the first
            // moments out of the figures.
            host.StepSeconds(3);
            var figures = FrameMeter.Measure(() => host.Step(), warmUpFrames: 120, frames: 600);
            Console.WriteLine($"level1: logic of the forest fight (headless, one core): {figures} (goal <= 1 ms)");
            Report(host.Engine.Log);
            host.Engine.Quit();
            GameRuntime.Detach();
        }
        finally
        {
            // In a finally block, so the folder goes even when composing, loading or measuring
            // throws.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Without a window it prints the reason and returns before a folder is made or a game
    /// composed, leaving the headless figures to stand alone. On the way out the twin is disposed
    /// first, then the render backend, then the folder is deleted, and the window closes last.
    /// </summary>
    private static void MeasureDrawn(string root)
    {
        using var windowBackend = RaylibWindowBackend.TryOpen(1280, 720, "Veyra level 1 benchmark", out var error);
        if (windowBackend is null)
        {
            Console.WriteLine($"level1: window skipped: {error} (try: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 dotnet run -c Release --project bench level1)");
            return;
        }
        var data = StagedFolder();
        try
        {
            Helpers.Seed(1);
            var engine = new Engine(new RealTimeSource(), new Log());
            using var renderBackend = new RaylibRenderBackend(engine.Log, root, GameComposition.UiFontPath);
            var backends = new GameBackends(windowBackend, renderBackend, new RaylibUiPainter(root, engine.Log), new ScriptedInputBackend(engine.Time),
                new SilentAudioOutput(), data);
            var game = GameComposition.Compose(engine, GameContent.Open(root), backends);
            // No target rate is set, as time spent waiting for one would count as frame time.
            game.Window.TargetFrameRate = 0;
            AppStorage.Checkpoint = AmongTheForestMinions();
            engine.Scenes.Load(Consts.SceneNames.Level1);
            // Settles by a count of frames, not seconds: the engine runs on real time here, so how
            // far the fight gets in 240 frames depends on the machine.
            for (var i = 0; i < 240; i++)
            {
                engine.Frame();
            }
            var renderer = engine.GetSystem<RenderSystem>()!;
            var list = renderer.LastFrame;
            using var twin = new BareTwin(renderBackend, list);
            var ours = FrameMeter.Measure(engine.Frame, warmUpFrames: 30, frames: 300);
            var bare = FrameMeter.Measure(() => twin.Draw(list), warmUpFrames: 30, frames: 300);
            Console.WriteLine($"level1: {list.Opaque.Count + list.Transparent.Count} mesh draws, {list.Particles.Count} particles, {list.Texts.Count} labels ({list.Culled} culled)");
            // Frames per second come from the mean time: 12.5 ms a frame gives 1000 / 12.5 = 80
            // fps.
            Console.WriteLine($"level1: whole game frames, drawn: {ours} = {1000 / ours.MillisecondsPerFrame:F0} fps");
            Console.WriteLine($"level1: bare Raylib, same draw list: {bare} = {1000 / bare.MillisecondsPerFrame:F0} fps");
            // Above 1 our frames are slower than the bare ones: 10 ms against 8 ms prints 1.250.
            // The goal is printed for the reader and does not change the outcome of the run.
            Console.WriteLine($"level1: ratio ours / bare = {ours.MillisecondsPerFrame / bare.MillisecondsPerFrame:F3} (goal <= 1.25, and >= 60 fps)");
            Report(engine.Log);
            engine.Quit();
            GameRuntime.Detach();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string StagedFolder() => Directory.CreateTempSubdirectory("veyra-bench-level1-").FullName;

    /// <summary>The checkpoint after Faith's Force Push lesson, the hero put down among the forest minions.</summary>
    private static CheckpointData AmongTheForestMinions() => new()
    {
        hasData = true,
        sceneName = Consts.SceneNames.Level1,
        currentMissionIndex = ForestFightMission,
        spawnPosition = AmongTheMinions,
        spawnRotation = Quaternion.Identity,
        unlockedAbilities = [AbilityType.Leap, AbilityType.InnerStrength, AbilityType.ForcePush],
    };

    private static void Report(Log log)
    {
        if (log.Errors.Count > 0)
        {
            Console.WriteLine($"level1: the game logged errors: {string.Join("; ", log.Errors)}");
        }
    }
}
