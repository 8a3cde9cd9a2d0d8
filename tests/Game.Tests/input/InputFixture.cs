using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// A headless engine attached to the game's runtime, with the input system on a scripted backend and one
/// empty scene: the hands and the clock a test of the game's input needs.
/// </summary>
internal sealed class InputFixture : IDisposable
{
    private static readonly Lazy<string> SharedContentRoot = new(() =>
        GameContent.FindRoot() ?? throw new DirectoryNotFoundException("no content folder above the test run"));

    public InputFixture()
    {
        GameRuntime.Attach(Host.Engine);
        Backend = new ScriptedInputBackend(Host.Time);
        Input = new InputSystem(Host.Engine, Backend);
        Host.Engine.AddSystem(Input);
        Scene = Host.Engine.Scenes.CreateEmpty("Input fixture", LoadSceneMode.Single);
    }

    public static string ContentRoot => SharedContentRoot.Value;

    public HeadlessHost Host { get; } = new();

    public ScriptedInputBackend Backend { get; }

    public InputSystem Input { get; }

    public Scene Scene { get; }

    /// <summary>A fresh copy of the game's real action asset, sampled by this fixture's input system.</summary>
    public KeyActions LoadKeyActions()
    {
        var actions = KeyActions.Load(ContentRoot);
        actions.Register(Input);
        actions.Enable();
        return actions;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose() => GameRuntime.Detach();
}
