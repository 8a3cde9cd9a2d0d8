using Larkspoke.Veyra;
using Veyra.Platform;

namespace Veyra.Tools;

/// <summary>
/// Notes every cutscene a play starts and when it ends. The start and end events name no player, so at each one the
/// recorder looks for the players of the active scene that have begun, or stopped, since it last looked.
/// </summary>
public sealed class PlayCutsceneRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly List<PlayCutscene> _started = new();
    private readonly List<TimelinePlayer> _players = new();
    private readonly Dictionary<TimelinePlayer, int> _playing = new();
    private readonly List<TimelinePlayer> _stopped = new();

    public PlayCutsceneRecorder(Engine engine)
    {
        _engine = engine;
        TimelinePlayer.OnCutscneStart += NoteStarts;
        TimelinePlayer.OnCutsceneEnd += NoteEnds;
    }

    public IReadOnlyList<PlayCutscene> Started => _started;

    public void Dispose()
    {
        TimelinePlayer.OnCutscneStart -= NoteStarts;
        TimelinePlayer.OnCutsceneEnd -= NoteEnds;
    }

    private void NoteStarts()
    {
        NoteEnds();
        if (_engine.Scenes.Active is not { } scene)
        {
            return;
        }
        scene.FindComponents(_players, includeInactive: true);
        foreach (var player in _players)
        {
            if (player.IsPlaying && !_playing.ContainsKey(player))
            {
                _playing[player] = _started.Count;
                _started.Add(new PlayCutscene(player.SceneObject.Name, scene.Name, _engine.Time.Time));
            }
        }
    }

    /// <summary>Every player noted as playing that has stopped (or gone with its scene) ends now.</summary>
    private void NoteEnds()
    {
        _stopped.Clear();
        foreach (var (player, index) in _playing)
        {
            if (!player.IsAlive || !player.IsPlaying)
            {
                _started[index] = _started[index] with { Ended = _engine.Time.Time };
                _stopped.Add(player);
            }
        }
        foreach (var player in _stopped)
        {
            _playing.Remove(player);
        }
    }
}
