using Larkspoke.Veyra;
using Veyra.Desktop;
using Veyra.Platform.RaylibBackends;
using Veyra.Platform;
using Veyra.Platform.Audio;
using Veyra.Platform.Content;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Input;
using Veyra.Platform.Rendering;
using Veyra.Platform.Storage;
using Veyra.Platform.Time;
using Veyra.Platform.UI;

// The desktop game: open the window, build the game on the device backends (the same composition the
// headless tools use), open the first scene, then run one engine frame per window frame until the
// window closes or the game quits.
var options = DesktopOptions.Parse(args, out var optionError);
if (options is null)
{
    Console.Error.WriteLine($"veyra: {optionError}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}
LaunchOptions.Current = LaunchOptions.FromArguments(args, LaunchOptions.DetectRuntime(), out _);

var root = GameContent.FindRoot();
if (root is null || !Directory.Exists(root))
{
    Console.Error.WriteLine("veyra: there is no content folder beside the program or above it");
    return 1;
}
var content = GameContent.Open(root);
if (!content.Exists(options.Scene))
{
    Console.Error.WriteLine($"veyra: there is no scene '{options.Scene}' (scenes are the files in {Path.Combine(root, "Scenes")})");
    return 1;
}
// Checked before the window opens: the window library would crash on a damaged font, and a game without its
// actions could not be steered.
try
{
    GameComposition.CheckCoreContent(content);
}
catch (ContentException exception)
{
    Console.Error.WriteLine($"veyra: {exception.Message}");
    return 1;
}

// Disposed on every return below, after the render backend, because using declarations are
// released in reverse order.
using var windowBackend = RaylibWindowBackend.TryOpen(1280, 720, "Veyra", out var windowError);
if (windowBackend is null)
{
    Console.Error.WriteLine($"veyra: {windowError}");
    return 1;
}

// A player's terminal shows warnings and errors; --verbose adds the game's information lines.
var engine = new Engine(new RealTimeSource(), new Log { Writer = Console.Out, WriterLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning });
engine.Lifecycle.SlowCallMilliseconds = options.SlowCallMilliseconds;
using var renderBackend = new RaylibRenderBackend(engine.Log, root, GameComposition.UiFontPath) { ShowFrameRate = options.ShowFrameRate };
// Watching the autoplayer, its hands take the place of the window's keyboard and mouse.
var autoplayHands = options.Autoplay ? new ScriptedInputBackend(engine.Time) : null;
var backends = new GameBackends(
    windowBackend,
    renderBackend,
    new RaylibUiPainter(root, engine.Log),
    autoplayHands ?? (IInputBackend)new RaylibInputBackend(engine.Log),
    AudioOutputs.OpenOrSilent(RaylibAudioOutput.TryOpen, engine.Log),
    PreferenceFolder.Default());
var game = GameComposition.Compose(engine, content, backends);

// A copy whose levels come from a content server opens on the download screen, which then opens the main menu.
var firstScene = options.Scene == DesktopOptions.DefaultScene
    ? AssetsDownloader.FirstScene(content.Load<LaunchSettings>(ProjectInstaller.LaunchSettingsPath))
    : options.Scene;
// A scene that fails to load has said why in the log already.
if (engine.Scenes.Load(firstScene).Scene is null)
{
    return 1;
}

var autoplay = autoplayHands is null ? null : new WatchedAutoplay(engine, autoplayHands, Console.Out);
var frames = 0;
var frameTimes = options.FrameTimes is null ? null : new FrameTimeLog();
while (!game.Window.ShouldClose && !engine.QuitRequested)
{
    if (options.Screenshot is not null && frames == options.Frames - 1)
    {
        game.Window.RequestScreenshot(options.Screenshot);
    }
    frameTimes?.BeginFrame();
    autoplay?.BeforeFrame();
    engine.Frame();
    frameTimes?.EndFrame();
    frames++;
    if (engine.GetSystem<InputSystem>()?.WasKeyPressedThisFrame(Key.F3) == true)
    {
        renderBackend.ShowFrameRate = !renderBackend.ShowFrameRate;
    }
    if (options.Frames > 0 && frames >= options.Frames)
    {
        if (options.Screenshot is not null && game.Window.LastScreenshot is null)
        {
            Console.Error.WriteLine($"veyra: the screenshot {options.Screenshot} could not be saved");
            return 1;
        }
        break;
    }
}
engine.Quit();
GameRuntime.Detach();
if (options.FrameTimes is not null)
{
    frameTimes!.Write(options.FrameTimes);
}
return 0;
