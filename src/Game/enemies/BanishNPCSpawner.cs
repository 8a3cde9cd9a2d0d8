using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Every demon minion is a possessed villager: when one is banished this service of the level area puts a freed
/// villager in its place and picks where the villager goes, the gathering point nearest to it.
/// </summary>
public sealed class BanishNPCSpawner : Component
{
    [Inject]
    private DiContainer? container = null;

    /// <summary>The villagers a minion may turn back into, one taken at random.</summary>
    public List<Template> npcsList = new();

    /// <summary>Where freed villagers gather.</summary>
    public List<Transform> rallyPoints = new();

    private Vector3 destination;
    private float shortesDistance;
    private bool _loggedNoVillagers;
    private bool _loggedNoRallyPoints;

    /// <summary>The gathering point chosen for the last villager; false when the level gives none.</summary>
    public bool HasDestination { get; private set; }

    public Vector3 Destination => destination;

    /// <summary>A villager was freed from a banished minion.</summary>
    public event Action<NPCFadeOutMinion>? OnVillagerFreed;

    /// <summary>A freed villager at <paramref name="place"/>, facing as the minion did; null when the level gives no villagers.</summary>
    public SceneObject? SpawnNPC(Vector3 place, Quaternion rotation)
    {
        ChooseRallyPoint(place);
        if (npcsList.Count == 0 || container is null)
        {
            if (!_loggedNoVillagers)
            {
                _loggedNoVillagers = true;
                Log.Info($"{Describe()}: no villager templates; banished minions leave no one behind");
            }
            return null;
        }
        var villager = container.Instantiate(npcsList[Helpers.rng.Next(npcsList.Count)], place, rotation);
        if (villager.GetComponent<NPCFadeOutMinion>() is { } freed)
        {
            OnVillagerFreed?.Invoke(freed);
        }
        return villager;
    }

    /// <summary>The nearest gathering point; of two at the same distance, the one listed first.</summary>
    private void ChooseRallyPoint(Vector3 place)
    {
        HasDestination = false;
        shortesDistance = float.MaxValue;
        foreach (var point in rallyPoints)
        {
            if (!point.SceneObject.IsAlive)
            {
                continue;
            }
            var d = Vector3.Distance(place, point.Position);
            if (d < shortesDistance)
            {
                shortesDistance = d;
                destination = point.Position;
                HasDestination = true;
            }
        }
        if (!HasDestination && !_loggedNoRallyPoints)
        {
            _loggedNoRallyPoints = true;
            Log.Info($"{Describe()}: no gathering points; freed villagers wander off");
        }
    }
}
