using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tasks;
using Veyra.Platform.Time;

namespace Larkspoke.Veyra;

/// <summary>
/// The checkpoint service of a story level. It owns the level's record, collects what changed since the last
/// checkpoint (objects switched off or on, enemies banished), folds those changes in when a checkpoint is
/// reached, and writes the record half a second later so the frame that asked never pays for the save.
/// </summary>
public sealed class CheckpointManager : Component, IInjectable
{
    /// <summary>Seconds (scaled) between a checkpoint request and the write, and between the write and the clean-up.</summary>
    public const float SaveDelay = 0.5f;

    public const string SavingMessage = "Saving checkpoint...";
    public const string SavedMessage = "Checkpoint saved";
    public const string CollectingMessage = "Collecting GC in background thread...";
    public const string CollectedMessagePrefix = "GC collecting: ";
    public const string FinishedMessage = "Finished checkpoint save in background thread!";

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    [Inject]
    private MissionsContainer _missionsContainer = null!;

    [Inject]
    private AbilitiesUnlocker _abilitiesUnlocker = null!;

    [Inject]
    private AdditiveSceneManager _additiveSceneManager = null!;

    private readonly List<(EnemyHealthBase Enemy, string Id)> _killedEnemies = new();
    private readonly List<string> _objectsToDisable = new();
    private readonly List<string> _objectsToEnable = new();
    private readonly List<MentorNPC> _mentors = new();
    private CheckpointData _currentCheckpoint = new();

    /// <summary>The record of this level: read by everyone, written only here.</summary>
    public CheckpointData CurrentCheckpoint => _currentCheckpoint;

    /// <summary>A stored checkpoint of this level was loaded or written.</summary>
    public bool HasCheckpointStored { get; private set; }

    /// <summary>Enemies banished since the last checkpoint, revived on a respawn.</summary>
    public int PendingKilledEnemies => _killedEnemies.Count;

    /// <summary>Unique ids of objects switched off so far; every checkpoint folds in the ones the record lacks.</summary>
    public IReadOnlyList<string> ObjectsToDisable => _objectsToDisable;

    /// <summary>Unique ids of objects switched on so far; every mission checkpoint folds in the ones the record lacks.</summary>
    public IReadOnlyList<string> ObjectsToEnable => _objectsToEnable;

    /// <summary>Every mentor of the level; each adds itself when created. The save keeps where each one stands.</summary>
    public IReadOnlyList<MentorNPC> Mentors => _mentors;

    private string SceneName => _sceneLoaderManager.CurrentSceneName;

    public void OnInject() => Injected();

    /// <summary>
    /// Takes the stored record when it belongs to this level (or names none); otherwise starts from a fresh
    /// one at the level's spawn place, leaving another level's stored checkpoint in the store.
    /// </summary>
    public void Injected()
    {
        var stored = AppStorage.Checkpoint;
        if (stored.hasData && (string.IsNullOrEmpty(stored.sceneName) || stored.sceneName == SceneName))
        {
            KeepPlaceWithinLevel(stored);
            _currentCheckpoint = stored;
            HasCheckpointStored = true;
            return;
        }
        _currentCheckpoint = new CheckpointData
        {
            spawnPosition = _gameManager.playerSpawnPlace,
            spawnRotation = Rotations.Euler(_gameManager.playerSpawnRotation),
        };
        HasCheckpointStored = false;
    }

    /// <summary>
    /// Farther than any level reaches from its origin: a stored place beyond it came from a damaged save.
    /// </summary>
    public const float FarthestPlace = 100_000f;

    /// <summary>
    /// A stored place that is no number, absurdly far, or under the level's lowest falling zone (where the hero
    /// would fall for ever, or restart the level again and again) is refused with one line: the hero starts at
    /// the level's spawn place. A facing that is no number falls back to the spawn facing; a mentor whose place
    /// is no number stands where the level puts it.
    /// </summary>
    private void KeepPlaceWithinLevel(CheckpointData stored)
    {
        var place = stored.spawnPosition;
        var lowest = SceneObject.Scene is { } level ? FallingZone.LowestTop(level) : null;
        if (!IsUsablePlace(place) || (lowest is { } floor && place.Y < floor))
        {
            Log.Error($"{Describe()}: the stored checkpoint place {place} is outside the level; the hero starts at the level's spawn place");
            stored.spawnPosition = _gameManager.playerSpawnPlace;
            stored.spawnRotation = Rotations.Euler(_gameManager.playerSpawnRotation);
        }
        var facing = stored.spawnRotation;
        if (!float.IsFinite(facing.X) || !float.IsFinite(facing.Y) || !float.IsFinite(facing.Z) || !float.IsFinite(facing.W))
        {
            Log.Error($"{Describe()}: the stored checkpoint facing {facing} is no rotation; the hero faces the spawn direction");
            stored.spawnRotation = Rotations.Euler(_gameManager.playerSpawnRotation);
        }
        var dropped = stored.npcSaveData.RemoveAll(npc => !IsUsablePlace(npc.npcPosition));
        if (dropped > 0)
        {
            Log.Error($"{Describe()}: {dropped} stored mentor place(s) are no numbers; those mentors stand where the level puts them");
        }
    }

    private static bool IsUsablePlace(System.Numerics.Vector3 place) =>
        float.IsFinite(place.X) && float.IsFinite(place.Y) && float.IsFinite(place.Z)
        && MathF.Abs(place.X) <= FarthestPlace && MathF.Abs(place.Y) <= FarthestPlace && MathF.Abs(place.Z) <= FarthestPlace;

    public CheckpointData GetLatestCheckpoint() => _currentCheckpoint;

    public bool IsCheckpointStored() => _currentCheckpoint.hasData;

    /// <summary>
    /// A checkpoint after a completed mission: the hero respawns at the mission's checkpoint place, the level
    /// resumes at the next mission, and the objects switched off or on so far keep their state on a reload.
    /// </summary>
    public void CheckpointReached(MissionPoint missionPoint)
    {
        ArgumentNullException.ThrowIfNull(missionPoint);
        if (missionPoint.checkpoint is null)
        {
            Log.Error($"{missionPoint.Describe()}: a checkpoint mission needs a respawn place (checkpoint)");
            return;
        }
        MarkReachedAt(missionPoint.checkpoint);
        AddMissing(_currentCheckpoint.objectsToDisableIds, _objectsToDisable);
        AddMissing(_currentCheckpoint.objectsToEnableIds, _objectsToEnable);
        _currentCheckpoint.additiveLevelsToLoad = _additiveSceneManager.GetKeysAsList();
        _currentCheckpoint.currentTutorialIndex = _gameManager.CurrentTutorialIndex;
        _currentCheckpoint.currentMissionIndex = missionPoint.MissionIndex + 1;
        StartRoutine(Save(_currentCheckpoint, null));
    }

    /// <summary>
    /// A checkpoint in the middle of a mission (an encounter volume): the hero respawns at
    /// <paramref name="checkpoint"/>, the mission in progress starts again, and the objects switched off so
    /// far stay off on a reload.
    /// </summary>
    public void OtherCheckPoinReached(Transform checkpoint)
    {
        ArgumentNullException.ThrowIfNull(checkpoint);
        MarkReachedAt(checkpoint);
        AddMissing(_currentCheckpoint.objectsToDisableIds, _objectsToDisable);
        // The level parts stay as the last mission checkpoint had them; before any, the ones loaded now, so a
        // reload from here never comes up without scenery.
        if (_currentCheckpoint.additiveLevelsToLoad.Count == 0)
        {
            _currentCheckpoint.additiveLevelsToLoad = _additiveSceneManager.GetKeysAsList();
        }
        _currentCheckpoint.currentTutorialIndex = _gameManager.CurrentTutorialIndex;
        // The mission in progress starts again when the level is loaded from here.
        if (_missionsContainer.GetCurrentMission() is { } mission)
        {
            _currentCheckpoint.currentMissionIndex = _missionsContainer.BuildMissionIndex(mission);
        }
        StartRoutine(Save(_currentCheckpoint, null));
    }

    /// <summary>
    /// Stores a fresh record half a second from now, then calls <paramref name="onComplete"/>. The record in
    /// memory keeps its values, so the rest of the level still sees where it stands.
    /// </summary>
    public void ClearCheckpoint(Action? onComplete) => StartRoutine(Save(new CheckpointData(), onComplete));

    public void AddMentor(MentorNPC mentor)
    {
        if (!_mentors.Contains(mentor))
        {
            _mentors.Add(mentor);
        }
    }

    public void RemoveMentor(MentorNPC mentor) => _mentors.Remove(mentor);

    public void AddToDisabledObjects(SceneObject sceneObject) => AddPending(_objectsToDisable, sceneObject);

    public void AddToEnabledObjects(SceneObject sceneObject) => AddPending(_objectsToEnable, sceneObject);

    /// <summary>Records a one-shot story event in the current record at once; it is stored with the next write.</summary>
    public void AddTriggeredEvent(string eventId)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        _currentCheckpoint.completedScriptedEvents.Add(eventId);
    }

    public bool HasStoredEvent(string eventId) => _currentCheckpoint.completedScriptedEvents.Contains(eventId);

    /// <summary>
    /// An enemy was banished: it comes back on a respawn, and is banished for good once the next checkpoint
    /// is written. Its id is taken now, while the enemy is surely still in the scene.
    /// </summary>
    public void EnemyToRevive(EnemyHealthBase enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (UniqueIdOf(enemy.SceneObject) is { } id)
        {
            _killedEnemies.Add((enemy, id));
        }
    }

    /// <summary>The hero respawned without a reload: every enemy banished since the last checkpoint stands again.</summary>
    public void OnLoadCheckpoint()
    {
        foreach (var (enemy, _) in _killedEnemies)
        {
            if (enemy.IsAlive)
            {
                enemy.Revive();
            }
        }
        _killedEnemies.Clear();
    }

    public void ClearEnemies() => _killedEnemies.Clear();

    private void MarkReachedAt(Transform checkpoint)
    {
        _currentCheckpoint.hasData = true;
        HasCheckpointStored = true;
        _currentCheckpoint.sceneName = SceneName;
        _currentCheckpoint.spawnPosition = checkpoint.Position;
        _currentCheckpoint.spawnRotation = checkpoint.Rotation;
    }

    /// <summary>
    /// The pending lists keep every id since the level loaded, so each checkpoint would store them all again: the
    /// record would grow with repeats at every checkpoint. Each id is stored once.
    /// </summary>
    private static void AddMissing(List<string> stored, List<string> pending)
    {
        foreach (var id in pending)
        {
            if (!stored.Contains(id))
            {
                stored.Add(id);
            }
        }
    }

    private void AddPending(List<string> pending, SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (UniqueIdOf(sceneObject) is { } id)
        {
            pending.Add(id);
        }
    }

    private string? UniqueIdOf(SceneObject sceneObject)
    {
        var id = UniqueId.Of(sceneObject);
        if (id is null)
        {
            Log.Error($"{Describe()}: '{sceneObject.Name}' has no {nameof(UniqueId)} (uniqueIdValue), so the checkpoint cannot record it");
        }
        return id;
    }

    /// <summary>Where each mentor stands and how far its script has run, one entry per mentor, the newer replacing the older.</summary>
    private void SaveMentors()
    {
        foreach (var mentor in _mentors)
        {
            if (!mentor.IsAlive || UniqueIdOf(mentor.SceneObject) is not { } id)
            {
                continue;
            }
            var entry = new NPCSaveData
            {
                mentorId = id,
                active = mentor.IsActive,
                npcPosition = mentor.Transform.Position,
                npcRotation = mentor.Transform.Rotation,
            };
            if (mentor.CurrentWaypoint is { IsAlive: true } script)
            {
                entry.waypointContainerId = UniqueId.Of(script.SceneObject) ?? "";
                entry.waypointStartingIndex = script.StartingIndex;
                // A script played to its end is not taken up again on a reload.
                entry.waypointTriggered = script.WaypointTriggered && !script.IsFinished;
            }
            ReplaceOrAdd(_currentCheckpoint.npcSaveData, entry);
        }
    }

    private static void ReplaceOrAdd(List<NPCSaveData> saved, NPCSaveData entry)
    {
        for (var i = 0; i < saved.Count; i++)
        {
            if (saved[i].mentorId == entry.mentorId)
            {
                saved[i] = entry;
                return;
            }
        }
        saved.Add(entry);
    }

    /// <summary>
    /// Writes <paramref name="record"/> half a second from now. The abilities unlocked so far, the banished enemies and the crystals
    /// collected are folded into the current record (also when another record is written), and only those are dropped from the pending
    /// list afterwards: an enemy banished while the write waits comes back on a respawn like any other.
    /// </summary>
    private IEnumerator<Wait> Save(CheckpointData record, Action? onComplete)
    {
        yield return Wait.ForSeconds(SaveDelay);
        foreach (var type in _abilitiesUnlocker.UnlockedAbilities)
        {
            if (!_currentCheckpoint.unlockedAbilities.Contains(type))
            {
                _currentCheckpoint.unlockedAbilities.Add(type);
            }
        }
        var recorded = _killedEnemies.ToArray();
        foreach (var (_, id) in recorded)
        {
            _currentCheckpoint.killedEnemiesIds.Add(id);
        }
        SaveMentors();
        _currentCheckpoint.collectedCrystals = _gameManager.CollectedCrystals;
        Log.Info(SavingMessage);
        AppStorage.Checkpoint = record;
        yield return Wait.ForSeconds(SaveDelay);
        foreach (var entry in recorded)
        {
            _killedEnemies.Remove(entry);
        }
        Log.Info(SavedMessage);
        Log.Info(CollectingMessage);
        var collection = BackgroundTask.Run("memory reclamation", static _ => GC.Collect(), Log);
        yield return collection.Finished;
        Log.Info(CollectedMessagePrefix + collection.State);
        Log.Info(FinishedMessage);
        onComplete?.Invoke();
    }
}
