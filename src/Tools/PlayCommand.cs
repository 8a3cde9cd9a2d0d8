using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Larkspoke.Veyra;
using Veyra.Platform.Content;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// `play SCENE --script FILE --report FILE [--root DIR] [--data DIR] [--platform pc|mobile|xbox] [--seed N]`: runs a scene headless for as long as
/// its input script lasts, feeding the script's presses and axes, and writes a JSON report. With `--autoplay` in place of the script the
/// <see cref="Autoplayer"/> plays at the keyboard until the level is completed and the next scene is up, or for `--seconds` of game time;
/// `--to-the-end` lets it play on through the ship and the levels until the game's ending slide; `--quit-after N` has it quit to
/// the main menu through the pause menu after N seconds and continue from the menu, and the run ends once it is back in the level. Settings are
/// read from and written to a fresh folder unless --data names one, so a play never touches real saves.
/// The platform is forced for the run as on the desktop command line, so a touch script can drive the HUD sticks.
/// The game's random generator starts from --seed (1 unless given), so the same script plays out the same way.
/// Exits 1 when the scene failed to load or any error line was logged.
/// </summary>
public sealed class PlayCommand : ICommand
{
    private static readonly JsonSerializerOptions ReportFormat = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A broken number in the world is reported as "NaN", never a failure to write the report.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The longest play a script may ask for, in seconds of game time: an hour of play takes about two minutes headless.</summary>
    public const double LongestPlay = 3600;

    public IReadOnlyList<string> Words { get; } = ["play"];

    public string Usage => "play SCENE (--script FILE | --autoplay [--seconds N] [--to-the-end] [--quit-after N]) --report FILE [--root DIR] [--data DIR] [--platform pc|mobile|xbox] [--seed N]   run a scene headless from an input script or the autoplayer";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        if (!TryParse(arguments, out var options, out var problem))
        {
            errors.WriteLine($"play: {problem}");
            errors.WriteLine($"usage: {Usage}");
            return CommandLine.UsageError;
        }
        InputScript script;
        try
        {
            script = options.Autoplay ? InputScript.Empty : InputScript.Load(options.Script);
        }
        catch (Exception exception) when (exception is InputScriptException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"play: {exception.Message}");
            return 1;
        }
        if (script.EndTime > LongestPlay)
        {
            errors.WriteLine($"play: {options.Script} ends at {script.EndTime:0.##} s; a play lasts at most {LongestPlay:0} s (split it into shorter scripts)");
            return CommandLine.UsageError;
        }
        var root = options.Root ?? GameContent.FindRoot();
        if (root is null || !Directory.Exists(root))
        {
            errors.WriteLine($"play: no content folder at '{root ?? "content"}'; pass --root DIR");
            return 1;
        }
        try
        {
            GameComposition.CheckCoreContent(GameContent.Open(root));
        }
        catch (ContentException exception)
        {
            // Core content the game cannot start without: nothing is played.
            errors.WriteLine($"play: {exception.Message}");
            return 1;
        }
        var report = Play(options, script, root);
        try
        {
            File.WriteAllText(options.Report, JsonSerializer.Serialize(report, ReportFormat));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"play: the report could not be written to {options.Report}: {exception.Message}");
            return 1;
        }
        foreach (var line in report.Errors)
        {
            errors.WriteLine($"play: {line}");
        }
        output.WriteLine($"played {report.Scene} for {report.Frames} frames ({report.GameTime:0.##} s): {report.Errors.Count} error(s); report in {options.Report}");
        return report.Errors.Count == 0 ? 0 : 1;
    }

    private static PlayReport Play(PlayOptions options, InputScript script, string root)
    {
        var log = new Log();
        var errorLines = new List<string>();
        log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error)
            {
                errorLines.Add(line.Text);
            }
        };
        var host = new HeadlessHost(log);
        var dataFolder = options.Data ?? Directory.CreateTempSubdirectory("veyra-play-").FullName;
        var backend = new ScriptedInputBackend(host.Time, script);
        Helpers.Seed(options.Seed);
        GameComposition.Compose(host.Engine, GameContent.Open(root), GameBackends.Headless(backend, dataFolder));
        var objects = 0;
        PlayHeroReport? hero = null;
        IReadOnlyList<PlayEnemyReport> enemies = [];
        PlayMissionReport? missions = null;
        PlayDialogReport? dialog = null;
        PlayRespawnReport? respawn = null;
        IReadOnlyList<PlayObstacleReport> obstacles = [];
        PlayVillagerRecorder? villagers = null;
        PlayAutoplayReport? autoplay = null;
        PlayHudReport? hud = null;
        var floor = new PlayFloorRecorder(host.Engine);
        PlayUiReport? ui = null;
        PlayCameraReport? camera = null;
        var cameraRecorder = new PlayCameraRecorder(host.Engine);
        var mouths = new PlayMouthRecorder(host.Engine);
        IReadOnlyList<PlayBossReport> bosses = [];
        IReadOnlyList<PlayNpcReport> npcs = [];
        var unlocked = new List<string>();
        IReadOnlyList<PlayButtonReport> buttons = [];
        using var abilities = new PlayAbilityRecorder(host.Engine);
        using var respawns = new PlayRespawnRecorder(host.Engine);
        using var hudRecorder = new PlayHudRecorder(host.Engine);
        using var demonstrations = new PlayDemonstrationRecorder(host.Engine);
        using var cutscenes = new PlayCutsceneRecorder(host.Engine);
        var savedOptions = LaunchOptions.Current;
        var savedPlatform = InputManager.Platform;
        LaunchOptions.Current = savedOptions with { ForcedPlatform = options.Platform ?? savedOptions.ForcedPlatform };
        try
        {
            var scene = host.LoadScene(options.Scene);
            villagers = new PlayVillagerRecorder(host.Engine, scene);
            if (options.Autoplay)
            {
                autoplay = PlayAutoplayRun.Play(host, backend, scene, options.Seconds, options.ToTheEnd, options.QuitAfter);
                scene = host.Engine.Scenes.Active ?? scene;
            }
            else
            {
                var frames = Math.Max(1, (int)Math.Ceiling(script.EndTime / HeadlessHost.FrameSeconds - 1e-9));
                for (var frame = 0; frame < frames; frame++)
                {
                    host.StepFrames(1);
                    hudRecorder.Sample();
                    floor.Sample();
                    cameraRecorder.Sample();
                    mouths.Sample();
                }
            }
            var all = new List<SceneObject>();
            scene.CollectObjects(all);
            objects = all.Count;
            hero = PlayHeroReport.Of(scene);
            enemies = PlayEnemyReport.Of(scene);
            missions = PlayMissionReport.Of(scene);
            dialog = PlayDialogReport.Of(scene);
            respawn = respawns.Report();
            ui = PlayUiReport.Of(host.Engine);
            camera = cameraRecorder.Report();
            hud = hudRecorder.Report();
            bosses = PlayBossReport.Of(scene);
            obstacles = PlayObstacleReport.Of(scene);
            npcs = PlayNpcReport.Of(scene);
            buttons = PlayButtonReport.Of(scene);
            foreach (var type in scene.FindComponent<AbilitiesUnlocker>()?.UnlockedAbilities ?? [])
            {
                unlocked.Add(type.ToString());
            }
        }
        catch (Exception exception) when (exception is ContentException or InvalidOperationException)
        {
            if (!errorLines.Contains(exception.Message))
            {
                errorLines.Add(exception.Message);
            }
        }
        finally
        {
            villagers?.Dispose();
            EndStaticSubscriptions(host);
            host.Engine.Quit();
            GameRuntime.Detach();
            LaunchOptions.Current = savedOptions;
            InputManager.Platform = savedPlatform;
            if (options.Data is null)
            {
                Directory.Delete(dataFolder, recursive: true);
            }
        }
        return new PlayReport(options.Scene, options.Script, host.Time.FrameCount, host.Time.Time, host.Time.UnscaledTime, objects, errorLines, hero, enemies,
            abilities.EnergySpent, abilities.Uses, missions, dialog, respawn, autoplay, floor.Report(), ui, camera, hud, bosses, obstacles, villagers?.Report() ?? [],
            npcs, demonstrations.Shown, unlocked, buttons, cutscenes.Started, mouths.Report());
    }

    /// <summary>
    /// The hero and the input manager hold static events and the one manager instance; they are destroyed
    /// before the engine quits, so a later play in the same process starts clean.
    /// </summary>
    internal static void EndStaticSubscriptions(HeadlessHost host)
    {
        if (host.Engine.Scenes.Active?.FindComponent<GameManager>()?.PlayerController is { IsAlive: true } hero)
        {
            host.Engine.DestroyNow(hero.SceneObject);
        }
        if (InputManager.Instance is { IsAlive: true } manager)
        {
            host.Engine.DestroyNow(manager.SceneObject);
        }
    }

    private static bool TryParse(IReadOnlyList<string> arguments, out PlayOptions options, out string problem)
    {
        options = new PlayOptions();
        problem = "";
        for (var i = 0; i < arguments.Count; i++)
        {
            var argument = arguments[i];
            if (argument == "--autoplay")
            {
                options = options with { Autoplay = true };
            }
            else if (argument == "--to-the-end")
            {
                options = options with { ToTheEnd = true };
            }
            else if (argument.StartsWith("--", StringComparison.Ordinal))
            {
                if (i + 1 >= arguments.Count)
                {
                    problem = $"{argument} needs a value";
                    return false;
                }
                var value = arguments[++i];
                switch (argument)
                {
                    case "--script": options = options with { Script = value }; break;
                    case "--report": options = options with { Report = value }; break;
                    case "--root": options = options with { Root = value }; break;
                    case "--data": options = options with { Data = value }; break;
                    case "--seed":
                        if (!int.TryParse(value, out var seed))
                        {
                            problem = $"--seed needs a whole number, not '{value}'";
                            return false;
                        }
                        options = options with { Seed = seed };
                        break;
                    case "--seconds":
                        if (!TryParseSeconds(value, out var seconds))
                        {
                            problem = $"--seconds needs a number of seconds above 0, not '{value}'";
                            return false;
                        }
                        options = options with { Seconds = seconds };
                        break;
                    case "--quit-after":
                        if (!TryParseSeconds(value, out var quitAfter))
                        {
                            problem = $"--quit-after needs a number of seconds above 0, not '{value}'";
                            return false;
                        }
                        options = options with { QuitAfter = quitAfter };
                        break;
                    case LaunchOptions.PlatformOption:
                        var parsed = LaunchOptions.FromArguments([argument, value], RuntimePlatform.LinuxDesktop, out var error);
                        if (error.Length > 0)
                        {
                            problem = error;
                            return false;
                        }
                        options = options with { Platform = parsed.ForcedPlatform };
                        break;
                    default:
                        problem = $"unknown option {argument}";
                        return false;
                }
            }
            else if (options.Scene.Length == 0)
            {
                options = options with { Scene = argument };
            }
            else
            {
                problem = $"unexpected argument '{argument}'";
                return false;
            }
        }
        problem = options.Scene.Length == 0 ? "which scene? (play SCENE ...)"
            : !GameContent.IsSceneName(options.Scene) ? $"'{options.Scene}' is not a scene's name (a file name of content/Scenes, without a folder)"
            : options.Script.Length == 0 && !options.Autoplay ? "--script FILE or --autoplay is required"
            : options.Script.Length > 0 && options.Autoplay ? "--script and --autoplay do not go together"
            : (options.ToTheEnd || double.IsFinite(options.QuitAfter)) && !options.Autoplay ? "--to-the-end and --quit-after go with --autoplay"
            : options.Autoplay && !(options.Seconds <= LongestPlay) ? $"--seconds: a play lasts at most {LongestPlay:0} s"
            : options.Report.Length == 0 ? "--report FILE is required"
            : ReportPlaceProblem(options.Report);
        return problem.Length == 0;
    }

    private static bool TryParseSeconds(string value, out double seconds) =>
        double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out seconds)
        && double.IsFinite(seconds) && seconds > 0;

    /// <summary>Checked before the play, so a long play never ends without its report.</summary>
    private static string ReportPlaceProblem(string report)
    {
        if (Directory.Exists(report))
        {
            return $"--report {report} is a folder; name a file in it";
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(report));
        return folder is null || Directory.Exists(folder) ? "" : $"--report {report}: there is no folder {folder}";
    }
}
