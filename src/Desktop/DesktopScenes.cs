using Veyra.Platform.Scenes;

namespace Veyra.Desktop;

/// <summary>The scenes the desktop program can open: the game's content, and the renderer's demo built in code.</summary>
public sealed class DesktopScenes : ISceneSource
{
    private readonly DemoScene _demo;
    private readonly ISceneSource _content;

    public DesktopScenes(DemoScene demo, ISceneSource content)
    {
        _demo = demo;
        _content = content;
    }

    public bool Exists(string sceneName) => _demo.Exists(sceneName) || _content.Exists(sceneName);

    public object Prepare(string sceneName) =>
        _demo.Exists(sceneName) ? new DemoPlan(_demo.Prepare(sceneName)) : _content.Prepare(sceneName);

    public void Build(Scene scene, object prepared)
    {
        if (prepared is DemoPlan plan)
        {
            _demo.Build(scene, plan.Prepared);
            return;
        }
        _content.Build(scene, prepared);
    }

    /// <summary>Marks a prepared scene as the demo's, so building goes back to it.</summary>
    private sealed record DemoPlan(object Prepared);
}
