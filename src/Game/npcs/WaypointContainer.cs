using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A waypoint script: its children are the <see cref="Waypoint"/>s an NPC works through in order, each one
/// starting when the one before it completes, optionally over and over. The script starts on a level event
/// chosen by <see cref="triggerType"/> or when another component calls <see cref="PerformFirstAction"/>.
/// </summary>
public sealed class WaypointContainer : Component
{
    /// <summary>The scripted NPC; a Spawn step may hand the script over to the NPC it creates.</summary>
    public NPCBase? npcReference;

    public TriggerType triggerType;

    /// <summary>For <see cref="TriggerType.ReachedLocation"/>.</summary>
    public WaypointZone? location;

    /// <summary>For <see cref="TriggerType.PickedUpItem"/>.</summary>
    public ItemBase? item;

    /// <summary>For <see cref="TriggerType.BanishedEnemy"/>: an enemy carrying an <see cref="EnemyHealthBase"/>.</summary>
    public Transform? enemy;

    /// <summary>For <see cref="TriggerType.DialogStart"/> and <see cref="TriggerType.DialogEnd"/>.</summary>
    public DialogSequence? dialog;

    /// <summary>For <see cref="TriggerType.MissionComplete"/>.</summary>
    public MissionPoint? mission;

    /// <summary>For <see cref="TriggerType.WaypointComplete"/>: a waypoint of another script.</summary>
    public Waypoint? waypoint;

    public bool loopSequence;

    /// <summary>The child index of the waypoint the script starts from; it follows the script as each waypoint starts.</summary>
    public int startingIndex;

    public readonly List<Waypoint> waypoints = new();

    // Undoes the subscription to the trigger's event.
    private Action? _stopListening;
    private EnemyHealthBase? _enemyHealth;

    public int StartingIndex
    {
        get => startingIndex;
        set => startingIndex = value;
    }

    /// <summary>The NPC the steps move.</summary>
    public NPCBase? CurrentNPCCharacter { get; set; }

    /// <summary>The script has been started; checkpoints keep it.</summary>
    public bool WaypointTriggered { get; private set; }

    public int NumberOfWaypoints => waypoints.Count;

    /// <summary>
    /// The last waypoint of a script that does not loop has completed. A checkpoint stores such a script as not
    /// running, so a reload does not act it out again (a mentor showing an ability twice).
    /// </summary>
    public bool IsFinished { get; private set; }

    /// <summary>Called by a waypoint of this script as it completes.</summary>
    public void WaypointDone(Waypoint waypoint)
    {
        if (!loopSequence && waypoints.Count > 0 && waypoints[^1] == waypoint)
        {
            IsFinished = true;
        }
    }

    protected override void OnCreate()
    {
        waypoints.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.GetComponent<Waypoint>() is { } step)
            {
                waypoints.Add(step);
            }
        }
        if (Alive(npcReference))
        {
            CurrentNPCCharacter = npcReference;
        }
    }

    protected override void OnStart()
    {
        if (triggerType == TriggerType.LevelStart)
        {
            PerformFirstAction();
            return;
        }
        ListenToTrigger();
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>Starts the script at the waypoint of <see cref="startingIndex"/>.</summary>
    public void PerformFirstAction()
    {
        if (waypoints.Count == 0)
        {
            return;
        }
        if (startingIndex < 0 || startingIndex >= waypoints.Count)
        {
            Log.Error($"{Describe()}: startingIndex {startingIndex} is outside its {waypoints.Count} waypoints");
            return;
        }
        IsFinished = false;
        waypoints[startingIndex].PerformAction();
        if (CurrentNPCCharacter is MentorNPC mentor)
        {
            mentor.SetCurrentWaypoint(this);
        }
        WaypointTriggered = true;
    }

    /// <summary>
    /// Takes the script up where a checkpoint left it: from waypoint <paramref name="index"/>, and at once when it
    /// had been started, without waiting for its trigger again (a level-start script starts by itself anyway).
    /// </summary>
    public void ResumeFrom(int index, bool triggered)
    {
        startingIndex = index;
        if (triggered && triggerType != TriggerType.LevelStart)
        {
            PerformFirstAction();
        }
    }

    private void ListenToTrigger()
    {
        switch (triggerType)
        {
            case TriggerType.PickedUpItem when Alive(item):
                var pickUp = item!;
                pickUp.OnItemPickedUp += OnItemPickedUp;
                _stopListening = () => pickUp.OnItemPickedUp -= OnItemPickedUp;
                break;
            case TriggerType.ReachedLocation when Alive(location):
                var zone = location!;
                zone.OnZoneEnter += PerformFirstAction;
                _stopListening = () => zone.OnZoneEnter -= PerformFirstAction;
                break;
            case TriggerType.BanishedEnemy when enemy?.SceneObject.GetComponent<EnemyHealthBase>() is { } health:
                _enemyHealth = health;
                health.OnBanish += OnEnemyBanish;
                _stopListening = () => health.OnBanish -= OnEnemyBanish;
                break;
            case TriggerType.DialogEnd when Alive(dialog):
                var ending = dialog!;
                ending.OnDialogEnd += PerformFirstAction;
                _stopListening = () => ending.OnDialogEnd -= PerformFirstAction;
                break;
            case TriggerType.DialogStart when Alive(dialog):
                var starting = dialog!;
                starting.OnDialogStart += PerformFirstAction;
                _stopListening = () => starting.OnDialogStart -= PerformFirstAction;
                break;
            case TriggerType.MissionComplete when Alive(mission):
                var point = mission!;
                point.OnMissionCompleted += PerformFirstAction;
                _stopListening = () => point.OnMissionCompleted -= PerformFirstAction;
                break;
            case TriggerType.WaypointComplete when Alive(waypoint):
                var other = waypoint!;
                other.OnWaypointCompleted += PerformFirstAction;
                _stopListening = () => other.OnWaypointCompleted -= PerformFirstAction;
                break;
            case TriggerType.None:
                break;
            default:
                // The script can still be started by a level event calling it; it only never starts by itself.
                Log.Error($"{Describe()}: the {triggerType} trigger has nothing to listen to ({SourceField()} is not set or not in the level)");
                break;
        }
    }

    private string SourceField() => triggerType switch
    {
        TriggerType.PickedUpItem => nameof(item),
        TriggerType.ReachedLocation => nameof(location),
        TriggerType.BanishedEnemy => nameof(enemy),
        TriggerType.DialogEnd or TriggerType.DialogStart => nameof(dialog),
        TriggerType.MissionComplete => nameof(mission),
        _ => nameof(waypoint),
    };

    private void OnItemPickedUp()
    {
        // An item is picked up once; the script does not hear it again.
        StopListening();
        PerformFirstAction();
    }

    private void OnEnemyBanish(EnemyHealthBase banished)
    {
        if (banished == _enemyHealth)
        {
            PerformFirstAction();
        }
    }

    private void StopListening()
    {
        _stopListening?.Invoke();
        _stopListening = null;
    }
}
