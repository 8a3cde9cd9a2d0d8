using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// Watches, frame by frame, how low the hero gets against the lowest falling zone of the scene it stands in: a hero
/// below every zone has left the level for good, the fault a random play hunts for.
/// </summary>
public sealed class PlayFloorRecorder
{
    private readonly Engine _engine;
    private Scene? _scene;
    private GameManager? _manager;
    private float? _zoneBottom;
    private float? _lowestZone;
    private float? _lowestHero;
    private int _framesBelow;

    public PlayFloorRecorder(Engine engine)
    {
        _engine = engine;
    }

    /// <summary>Looks once; call after every frame.</summary>
    public void Sample()
    {
        var scene = _engine.Scenes.Active;
        if (scene is null)
        {
            return;
        }
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _manager = scene.FindComponent<GameManager>();
            _zoneBottom = FallingZone.LowestBottom(scene);
            _lowestZone = _zoneBottom is { } bottom && _lowestZone is { } low ? MathF.Min(low, bottom) : _zoneBottom ?? _lowestZone;
        }
        if (_manager is not { IsAlive: true } || _manager.PlayerController is not { IsAlive: true } hero)
        {
            return;
        }
        var height = hero.Transform.Position.Y;
        _lowestHero = _lowestHero is { } lowest ? MathF.Min(lowest, height) : height;
        // A height that is no number is below everything as well.
        if (_zoneBottom is { } floor && !(height >= floor))
        {
            _framesBelow++;
        }
    }

    public PlayFloorReport Report() => new(_lowestZone, _lowestHero, _framesBelow);
}
