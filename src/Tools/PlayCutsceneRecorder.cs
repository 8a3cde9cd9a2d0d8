using Larkspoke.Veyra;
using Veyra.Platform;

namespace Veyra.Tools;

/// <summary>
/// Notes every cutscene a play starts. The start event names no player, so at each start the recorder looks for the
/// players of the active scene that have begun since it last looked.
/// </summary>
public sealed class PlayCutsceneRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly List<PlayCutscene> _started = new();
    private readonly List<TimelinePlayer> _players = new();
    private readonly HashSet<TimelinePlayer> _playing = new();

    public PlayCutsceneRecorder(Engine engine)
    {
        _engine = engine;
        TimelinePlayer.OnCutscneStart += Note;
    }

    public IReadOnlyList<PlayCutscene> Started => _started;

    public void Dispose() => TimelinePlayer.OnCutscneStart -= Note;

    private void Note()
    {
        if (_engine.Scenes.Active is not { } scene)
        {
            return;
        }
        _playing.RemoveWhere(player => !player.IsAlive || !player.IsPlaying);
        scene.FindComponents(_players, includeInactive: true);
        foreach (var player in _players)
        {
            if (player.IsPlaying && _playing.Add(player))
            {
                _started.Add(new PlayCutscene(player.SceneObject.Name, scene.Name, _engine.Time.Time));
            }
        }
    }
}
