using System.Diagnostics;
using Veyra.Platform;
using Veyra.Platform.Input;
using Veyra.Platform.Navigation;
using Veyra.Platform.UI;
using Veyra.Tools;

namespace Veyra.Desktop;

/// <summary>
/// The autoplayer at the window's keyboard and mouse, in real time, for a developer who wants to see a level played
/// through: before each frame it looks at the scene and sets its keys, as the headless play tool does. Each scene it
/// arrives in is printed with the real and game time so far, so the time a level takes a player can be read off.
/// </summary>
public sealed class WatchedAutoplay
{
    private readonly Engine _engine;
    private readonly Autoplayer _player;
    private readonly TextWriter _output;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private string? _sceneName;

    public WatchedAutoplay(Engine engine, ScriptedInputBackend hands, TextWriter output)
    {
        _engine = engine;
        _player = new Autoplayer(new AutoplayHands(hands));
        _output = output;
    }

    public void BeforeFrame()
    {
        if (_engine.Scenes.Active is not { } scene)
        {
            return;
        }
        if (scene.Name != _sceneName)
        {
            _sceneName = scene.Name;
            _output.WriteLine(FormattableString.Invariant($"autoplay: {_clock.Elapsed.TotalSeconds:0} s real, {_engine.Time.Time:0} s of game time: {scene.Name}"));
        }
        _player.Drive(scene, _engine.GetSystem<NavigationSystem>(), _engine.GetSystem<UiSystem>(), _engine.Time.TimeScale, _engine.Time.FrameCount, _engine.Time.UnscaledTime);
    }
}
