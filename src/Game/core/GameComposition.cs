using Veyra.Platform;
using Veyra.Platform.Animation;
using Veyra.Platform.Audio;
using Veyra.Platform.Cameras;
using Veyra.Platform.Content;
using Veyra.Platform.Device;
using Veyra.Platform.Injection;
using Veyra.Platform.Input;
using Veyra.Platform.Navigation;
using Veyra.Platform.Physics;
using Veyra.Platform.Rendering;
using Veyra.Platform.Storage;
using Veyra.Platform.Tweening;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The composition root. The window and the headless tools both start the game here and differ only in
/// their backends. Systems run in the engine's frame phases (<see cref="FramePhase"/>); within a phase, in the
/// order added here. <see cref="Engine.FrameTable"/> reads the result back, and a test pins it.
/// </summary>
public static class GameComposition
{
    /// <summary>The font of every text of the UI, relative to the content folder.</summary>
    public const string UiFontPath = "Fonts/DejaVuSans.ttf";

    /// <summary>Throws a <see cref="ContentException"/> naming the file when core content the game cannot start without is missing or broken.</summary>
    public static GameSystems Compose(Engine engine, ContentLibrary content, GameBackends backends)
    {
        var font = CheckCoreContent(content);
        engine.Scenes.Source = content;
        // Scenes downloaded by the download screen live in the data folder and are read in place of shipped ones.
        content.PackagesFolder ??= ContentDelivery.PackagesFolderIn(backends.PreferenceFolder);
        var window = new Window(backends.Window, engine.Log);
        engine.AddSystem(window);

        // Phase 1: devices are read once, then every action updates from them.
        var input = new InputSystem(engine, backends.Input);
        engine.AddSystem(input);
        var painter = backends.UiPainter;
        var ui = new UiSystem(engine, painter, font, new DeviceUiInput(input, () => (int)painter.ScreenSize.Y));
        engine.AddSystem(ui);

        // Phase 2: the world steps first; brains that follow physics bodies place the camera after it.
        var physics = new PhysicsWorld(engine.Log);
        GameLayers.SetCollisions(physics.LayerCollisions);
        engine.AddSystem(physics);
        // Agents walk in the per-frame calls over the mesh a level's surface bakes into this system.
        engine.AddSystem(new NavigationSystem());
        var cameras = new CameraSystem(engine);
        engine.AddSystem(cameras);

        // Phase 4: animators pose the characters, then tweens move what they hold (and may override a pose).
        var animation = new AnimationSystem(engine);
        engine.AddSystem(animation);
        var tweens = new TweenSystem(engine);
        engine.AddSystem(tweens);

        // Phase 6: the world through the output camera, then the UI over it; markers project through the same camera.
        engine.AddSystem(new WindowCursor(window));
        var render = new RenderSystem(engine, backends.Render, window);
        engine.AddSystem(render);
        engine.AddSystem(new OutputCameraProjection(render));

        // The audio phase, after drawing: the mixer hears where sources and the listener ended up this frame; the device closes on quit.
        var audio = AudioSystem.Install(engine, backends.Audio);

        // The machine: opening the game's web site from the ending slide goes through its address check.
        engine.AddSystem(new DeviceFacts(engine, backends.Browser, backends.InternetProbe));

        // Settings and progress: attaching saves them after each scene load and on a normal exit.
        var preferences = new PreferenceStore(backends.PreferenceFolder, engine.Log);
        GameRuntime.Attach(engine, preferences);

        // Services for the whole run; scene contexts are built from this one as each scene loads.
        var project = AttachInjection(engine, content);
        return new GameSystems(content, window, render, input, ui, physics, cameras, animation, tweens, audio, project, preferences);
    }

    /// <summary>The project context with the project's installers and those scenes may name; the content check plans scenes with it too.</summary>
    public static ProjectContext AttachInjection(Engine engine, ContentLibrary content) =>
        ProjectContext.Attach(engine, content)
            .AddInstaller(new ProjectInstaller(content))
            .AddSceneInstaller(new GameInstaller())
            .AddSceneInstaller(new CharacterSelectorSceneInstaller())
            .AddSceneInstaller(new MainMenuInstaller())
            .AddSceneInstaller(new AirshipInstaller());

    /// <summary>
    /// The hero cannot be steered without the game's actions, and no text shows without the font: a game missing
    /// either stops at start with the reason, before a window or a scene opens, instead of running on broken.
    /// </summary>
    /// <returns>The font, read once for the whole run.</returns>
    public static UiFont CheckCoreContent(ContentLibrary content)
    {
        ArgumentNullException.ThrowIfNull(content);
        try
        {
            using var actions = KeyActions.Load(content.Root);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{KeyActions.ContentPath}{InputActionAssetParser.FileSuffix}: the game's actions cannot be read ({exception.Message})", exception);
        }
        try
        {
            return UiFont.LoadFile(Path.Combine(content.Root, UiFontPath));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{UiFontPath}: the game's font cannot be read ({exception.Message})", exception);
        }
    }
}
