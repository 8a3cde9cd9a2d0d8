using System.Globalization;
using Larkspoke.Veyra;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// Notes every timeline cutscene of a run as it starts and ends: "Commotion 101.2-110.2", by the timeline player's
/// name and the game time, so a test can tell which played, how long, and whether one came twice.
/// </summary>
public sealed class PlayCutsceneTrail : IDisposable
{
    private readonly Func<Scene?> _scene;
    private readonly Func<double> _now;
    private readonly List<string> _played = new();
    private readonly List<TimelinePlayer> _players = new();
    private string? _playing;
    private double _startedAt;

    public PlayCutsceneTrail(Func<Scene?> scene, Func<double> now)
    {
        _scene = scene;
        _now = now;
        TimelinePlayer.OnCutscneStart += Started;
        TimelinePlayer.OnCutsceneEnd += Ended;
    }

    public IReadOnlyList<string> Played => _played;

    public void Dispose()
    {
        TimelinePlayer.OnCutscneStart -= Started;
        TimelinePlayer.OnCutsceneEnd -= Ended;
    }

    private void Started()
    {
        _playing = "?";
        _players.Clear();
        _scene()?.FindComponents(_players);
        foreach (var player in _players)
        {
            if (player.IsPlaying)
            {
                _playing = player.SceneObject.Name;
            }
        }
        _startedAt = _now();
    }

    private void Ended()
    {
        _played.Add(string.Create(CultureInfo.InvariantCulture, $"{_playing ?? "?"} {_startedAt:0.0}-{_now():0.0}"));
        _playing = null;
    }
}
