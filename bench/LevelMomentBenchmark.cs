using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.Audio;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.RaylibBackends;
using Veyra.Platform.Rendering;
using Veyra.Platform.Time;
using Veyra.Platform.UI;

namespace Veyra.Bench;

/// <summary>
/// A level at its busiest moment (<see cref="LevelMoment"/>): the game's logic on the headless host, then, where a
/// window opens (run under Xvfb for software rendering), whole drawn frames at 1280x720 against bare Raylib drawing the
/// same draw list (<see cref="BareTwin"/>), measured in turns. The moment lasts some seconds only, so fewer frames are
/// measured than in the scenery benchmark. Arguments: an optional PNG path for a picture of the moment.
/// </summary>
public static class LevelMomentBenchmark
{
    private const int Rounds = 5;
    private const int FramesPerRound = 100;
    private const int TwinWarmUpFrames = 300;
    private const int LogicFramesPerRound = 60;

    public static void Run(LevelMoment moment, string[] args)
    {
        var root = GameContent.FindRoot() ?? throw new DirectoryNotFoundException("no content folder found");
        Console.WriteLine($"{moment.Name}: {moment.Description}");
        MeasureLogic(moment, root);
        MeasureDrawn(moment, root, args.Length > 0 ? args[0] : null);
    }

    private static void MeasureLogic(LevelMoment moment, string root)
    {
        var data = StagedFolder(moment);
        try
        {
            Helpers.Seed(1);
            var host = new HeadlessHost();
            var input = new ScriptedInputBackend(host.Time);
            GameComposition.Compose(host.Engine, GameContent.Open(root), GameBackends.Headless(input, data));
            AppStorage.Checkpoint = moment.Checkpoint();
            host.LoadScene(moment.SceneName);
            host.StepSeconds(1);
            Arrive(moment, input, () => host.Step());
            host.StepSeconds(moment.SettleSeconds);
            var (figures, median, best) = FrameMeter.MeasureRounds(() => host.Step(), moment.LogicFrames / LogicFramesPerRound, LogicFramesPerRound);
            Console.WriteLine($"{moment.Name}: logic (headless, one core): {figures}; rounds of {LogicFramesPerRound}: median {median:F4} ms, best {best:F4} ms (goal <= 1 ms)");
            Console.WriteLine($"{moment.Name}: after the logic frames, {Busy(host.Engine)}");
            Report(moment, host.Engine.Log);
            host.Engine.Quit();
            GameRuntime.Detach();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void MeasureDrawn(LevelMoment moment, string root, string? picture)
    {
        using var windowBackend = RaylibWindowBackend.TryOpen(1280, 720, $"Veyra {moment.Name} benchmark", out var error);
        if (windowBackend is null)
        {
            Console.WriteLine($"{moment.Name}: window skipped: {error} (try: Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 dotnet run -c Release --project bench {moment.Name})");
            return;
        }
        var data = StagedFolder(moment);
        try
        {
            Helpers.Seed(1);
            var engine = new Engine(new RealTimeSource(), new Log());
            using var renderBackend = new RaylibRenderBackend(engine.Log, root, GameComposition.UiFontPath);
            var input = new ScriptedInputBackend(engine.Time);
            var backends = new GameBackends(windowBackend, renderBackend, new RaylibUiPainter(root, engine.Log), input, new SilentAudioOutput(), data);
            var game = GameComposition.Compose(engine, GameContent.Open(root), backends);
            AppStorage.Checkpoint = moment.Checkpoint();
            engine.Scenes.Load(moment.SceneName);
            RunFor(engine, 1);
            // The launch caps the frame rate; a benchmark measures how fast frames can go.
            game.Window.TargetFrameRate = 0;
            Arrive(moment, input, engine.Frame);
            RunFor(engine, moment.SettleSeconds);
            var list = engine.GetSystem<RenderSystem>()!.LastFrame;
            using var twin = new BareTwin(renderBackend, list);
            TurnMeter.Warm(() => twin.Draw(list), TwinWarmUpFrames);
            var comparison = TurnMeter.InTurns(engine.Frame, () => twin.Draw(list), Rounds, FramesPerRound);
            Console.WriteLine($"{moment.Name}: {list.Opaque.Count + list.Transparent.Count} mesh draws in {twin.BatchCount} batches, {list.Particles.Count} particles, {list.Texts.Count} labels ({list.Culled} culled)");
            comparison.Print(moment.Name, "whole game frames, drawn", "bare Raylib, same draw list");
            Console.WriteLine($"{moment.Name}: at the end of the drawn frames, {Busy(engine)}");
            if (picture is not null)
            {
                game.Window.RequestScreenshot(picture);
                engine.Frame();
            }
            Report(moment, engine.Log);
            engine.Quit();
            GameRuntime.Detach();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Presses (or clicks) the button that carries the moment's ability, as a player would, until the ability is on. A button
    /// whose menu offers it takes it first where none carries it (what choosing it in the ability menu does).
    /// </summary>
    private static void Arrive(LevelMoment moment, ScriptedInputBackend input, Action frame)
    {
        if (moment.UseOnArrival is not { } ability)
        {
            return;
        }
        var controller = GameRuntime.Engine.FindComponent<PlayerUIController>();
        if (OfferedRecord(ability) is not { } record || controller?.GetButtonBySlot(record, isNewAbility: true) is not { } button)
        {
            Console.WriteLine($"{moment.Name}: no ability button carries or offers {ability}; the moment is measured without it");
            return;
        }
        button.SwitchAbility(record);
        // Pressed again now and then until it takes: the first frames after a load may still hold the hero. With a
        // window open the scripted key does not reach the button, so where the key fails the button is clicked, as
        // with the mouse.
        var engine = GameRuntime.Engine;
        var giveUp = engine.Time.Time + 5;
        var nextPress = engine.Time.Time;
        while (!button.IsActive && engine.Time.Time < giveUp)
        {
            if (engine.Time.Time >= nextPress)
            {
                input.Tap($"<Keyboard>/{button.ButtonIndex}");
                frame();
                if (!button.IsActive)
                {
                    button.OnPointerDown();
                    frame();
                    button.OnPointerUp();
                }
                nextPress = engine.Time.Time + 0.5;
            }
            frame();
        }
        if (!button.IsActive)
        {
            Console.WriteLine($"{moment.Name}: {ability} did not take on its button; the moment is measured without it");
        }
    }

    /// <summary>The ability's record as the ability menu offers it, or null where no button's menu has it.</summary>
    private static AbilityConfigData? OfferedRecord(AbilityType ability)
    {
        var buttons = new List<AbilityButton>();
        GameRuntime.Engine.FindComponents(buttons);
        foreach (var button in buttons)
        {
            foreach (var selector in button.AbilitySelectors)
            {
                if (selector is { IsAlive: true, abilityConfigData: { } record } && record.abilityType == ability)
                {
                    return record;
                }
            }
        }
        return null;
    }

    private static void RunFor(Engine engine, double seconds)
    {
        var until = engine.Time.Time + seconds;
        while (engine.Time.Time < until)
        {
            engine.Frame();
        }
    }

    /// <summary>What is going on, to show the moment was still under way when the measuring ended.</summary>
    private static string Busy(Engine engine)
    {
        var enemies = new List<EnemyHealthBase>();
        engine.FindComponents(enemies);
        var awake = 0;
        foreach (var enemy in enemies)
        {
            if (enemy.IsAlive && enemy.SceneObject.ActiveInHierarchy && !enemy.IsDead)
            {
                awake++;
            }
        }
        var buttons = new List<AbilityButton>();
        engine.FindComponents(buttons);
        var active = new List<string>();
        foreach (var button in buttons)
        {
            if (button.IsActive && button.CurrentAbility is { } ability)
            {
                active.Add(ability.abilityType.ToString());
            }
        }
        var mission = engine.FindComponent<MissionsContainer>()?.GetCurrentMission()?.missionDescription ?? "none";
        return $"{awake} enemies about, active abilities: [{string.Join(", ", active)}], objective \"{mission}\", game time {engine.Time.Time:F1} s";
    }

    private static string StagedFolder(LevelMoment moment) => Directory.CreateTempSubdirectory($"veyra-bench-{moment.Name}-").FullName;

    private static void Report(LevelMoment moment, Log log)
    {
        if (log.Errors.Count > 0)
        {
            Console.WriteLine($"{moment.Name}: the game logged errors: {string.Join("; ", log.Errors)}");
        }
    }
}
