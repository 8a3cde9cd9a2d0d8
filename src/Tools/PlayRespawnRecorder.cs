using Larkspoke.Veyra;
using Veyra.Platform;

namespace Veyra.Tools;

/// <summary>
/// Listens for the length of a play to the hero's deaths, the death overlay's blackouts and the revivals, noting
/// the game time of each, and tells which scene is showing at the end (a revival reloads the level).
/// </summary>
public sealed class PlayRespawnRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly List<double> _deaths = new();
    private readonly List<double> _blackouts = new();
    private readonly List<double> _revives = new();
    private readonly Action _onDeath;
    private readonly Action _onBlackout;
    private readonly Action _onRevive;

    public PlayRespawnRecorder(Engine engine)
    {
        _engine = engine;
        _onDeath = () => _deaths.Add(_engine.Time.Time);
        _onBlackout = () => _blackouts.Add(_engine.Time.Time);
        _onRevive = () => _revives.Add(_engine.Time.Time);
        GameManager.OnGameOver += _onDeath;
        DeathCameraAnimation.OnBlackoutFadeCompleted += _onBlackout;
        GameManager.OnRevive += _onRevive;
    }

    public PlayRespawnReport Report() => new(_deaths, _blackouts, _revives, _engine.Scenes.Active?.Name ?? "");

    public void Dispose()
    {
        GameManager.OnGameOver -= _onDeath;
        DeathCameraAnimation.OnBlackoutFadeCompleted -= _onBlackout;
        GameManager.OnRevive -= _onRevive;
    }
}
