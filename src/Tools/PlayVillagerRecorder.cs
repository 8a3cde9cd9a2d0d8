/*
 * Keeps one list entry per freed villager and writes it in two steps: Freed adds it with the time
 * and starting place, and Faded fills in the fade time and distance. The spawner is looked up
 * once, in the scene given to the constructor, so another scene's spawner is not followed. Dispose
 * detaches from the spawner and the villagers.
 */
using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>Follows the level's freed villagers for the length of a play: each one freed, and where and when it began to fade.</summary>
public sealed class PlayVillagerRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly BanishNPCSpawner? _spawner;
    private readonly List<(NPCFadeOutMinion Villager, double FreedAt, Vector3 From, double? FadedAt, float Walked)> _villagers = new();

    public PlayVillagerRecorder(Engine engine, Scene scene)
    {
        _engine = engine;
        _spawner = scene.FindComponent<BanishNPCSpawner>();
        if (_spawner is not null)
        {
            _spawner.OnVillagerFreed += Freed;
        }
    }

    public IReadOnlyList<PlayVillagerReport> Report()
    {
        var reports = new List<PlayVillagerReport>(_villagers.Count);
        foreach (var v in _villagers)
        {
            // A villager that has not begun to fade reports a null time and 0 walked.
            reports.Add(new PlayVillagerReport(v.FreedAt, v.FadedAt, v.Walked));
        }
        return reports;
    }

    public void Dispose()
    {
        if (_spawner is not null)
        {
            _spawner.OnVillagerFreed -= Freed;
        }
        foreach (var v in _villagers)
        {
            v.Villager.OnFade -= Faded;
        }
    }

    private void Freed(NPCFadeOutMinion villager)
    {
        _villagers.Add((villager, _engine.Time.Time, villager.Transform.Position, null, 0));
        villager.OnFade += Faded;
    }

    private void Faded(NPCFadeOutMinion villager)
    {
        for (var i = 0; i < _villagers.Count; i++)
        {
            var v = _villagers[i];
            if (v.Villager == villager)
            {
                // The entry is a value tuple, so the changed copy must be stored back. The
                // distance is a straight line: 3 along X and 4 along Z give 5, whatever the route.
                _villagers[i] = v with { FadedAt = _engine.Time.Time, Walked = Vector3.Distance(villager.Transform.Position, v.From) };
            }
        }
    }
}
