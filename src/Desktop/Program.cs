using Veyra.Desktop;
using Veyra.Platform;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Time;

// The composition root of the desktop game: the window, the engine and its systems, the first scene,
// then one engine frame per window frame until the window closes or the game quits.
var options = DesktopOptions.Parse(args, out var optionError);
if (options is null)
{
    Console.Error.WriteLine($"veyra: {optionError}");
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}

using var windowBackend = RaylibWindowBackend.TryOpen(1280, 720, "Veyra", out var windowError);
if (windowBackend is null)
{
    Console.Error.WriteLine($"veyra: {windowError}");
    return 1;
}

var engine = new Engine(new RealTimeSource(), new Log { Writer = Console.Out });
var window = new Window(windowBackend, engine.Log);
var contentRoot = ContentFolder.Find();
using var renderBackend = new RaylibRenderBackend(engine.Log, contentRoot);
engine.AddSystem(window);
engine.AddSystem(new RenderSystem(engine, renderBackend, window));
engine.Scenes.Source = new DemoScene(contentRoot);

var scene = engine.Scenes.Load(options.Scene);
if (scene.Scene is null)
{
    Console.Error.WriteLine($"veyra: {scene.Error}");
    return 1;
}

var frames = 0;
while (!window.ShouldClose && !engine.QuitRequested)
{
    if (options.Screenshot is not null && frames == options.Frames - 1)
    {
        window.RequestScreenshot(options.Screenshot);
    }
    engine.Frame();
    frames++;
    if (options.Screenshot is not null && frames >= options.Frames)
    {
        if (window.LastScreenshot is null)
        {
            Console.Error.WriteLine($"veyra: the screenshot {options.Screenshot} could not be saved");
            return 1;
        }
        break;
    }
}
engine.Quit();
return 0;
