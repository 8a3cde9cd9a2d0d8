using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// Puts a freshly loaded story level in the state of its checkpoint: the hero at the respawn place, the mission
/// chain at the saved mission, the tutorial step, banished enemies gone, the mentors where they stood with their
/// waypoint scripts resumed, the abilities learnt so far unlocked
/// and the recorded objects switched on or off. Without a checkpoint of this level the hero stands at the
/// level's spawn place and nothing else changes. It also reloads the level when the hero is revived and
/// clears the stored checkpoint when the level is completed.
/// </summary>
public sealed class LevelStateManager : Component
{
    public const string EnableMessage = "Enable from checkpoint";

    [Inject]
    private GameManager _gameManager = null!;

    [Inject]
    private CheckpointManager _checkpointManager = null!;

    [Inject]
    private MissionsContainer _missionsContainer = null!;

    [Inject]
    private EnemyManager _enemyManager = null!;

    [Inject]
    private AbilitiesUnlocker _abilitiesUnlocker = null!;

    [Inject]
    private AbilitiesSpawner _abilitiesSpawner = null!;

    [Inject]
    private SceneLoaderManager _sceneLoaderManager = null!;

    [Inject]
    private UniqueIdsHolder _uniqueIdsHolder = null!;

    [Inject]
    private NPCManager _npcManager = null!;

    [Inject]
    private PlayerUIController _playerUI = null!;

    private readonly List<WaypointContainer> _scripts = new();

    private CheckpointData _checkpoint = new();

    /// <summary>The record this level was restored from.</summary>
    public CheckpointData Checkpoint => _checkpoint;

    /// <summary>A stored rotation that is no rotation at all (all zero, or not a number) counts as none.</summary>
    public static Quaternion UsableRotation(Quaternion stored)
    {
        var length = stored.Length();
        return float.IsFinite(length) && length > 1e-4f ? Quaternion.Normalize(stored) : Quaternion.Identity;
    }

    /// <summary>Runs before any component of the level starts, so before the mission chain sets itself up.</summary>
    protected override void OnCreate()
    {
        GameManager.OnRevive += ReloadLevel;
        GameManager.OnLevelComplete += ClearCheckpoint;
        _checkpoint = _checkpointManager.CurrentCheckpoint;
        PlaceHero();
        _missionsContainer.SetStartingIndex(_checkpoint.currentMissionIndex);
        _gameManager.CurrentTutorialIndex = _checkpoint.currentTutorialIndex;
    }

    protected override void OnStart()
    {
        RemoveBanishedEnemies();
        RestoreMentors();
        UnlockAbilities();
        SwitchObjects(_checkpoint.objectsToEnableIds, true);
        // Disabling runs last, so an id in both lists ends switched off.
        SwitchObjects(_checkpoint.objectsToDisableIds, false);
    }

    protected override void OnDestroy()
    {
        GameManager.OnRevive -= ReloadLevel;
        GameManager.OnLevelComplete -= ClearCheckpoint;
    }

    private void PlaceHero()
    {
        if (_gameManager.PlayerTransform is not { } hero)
        {
            return;
        }
        var rotation = UsableRotation(_checkpoint.spawnRotation);
        hero.SetPositionAndRotation(_checkpoint.spawnPosition, rotation);
        // The orbit sits behind the restored heading, as it does behind the spawn heading.
        if (_gameManager.PlayerCameraController?.CameraCinema is { } rig)
        {
            rig.XAxis = Rotations.ToEuler(rotation).Y;
        }
    }

    private void RemoveBanishedEnemies()
    {
        foreach (var id in _checkpoint.killedEnemiesIds)
        {
            _enemyManager.GetEnemyById(id)?.SceneObject.SetActive(false);
        }
    }

    // The level's own set goes on the buttons first, whichever of the HUD and the restore starts first; what the
    // checkpoint learnt then goes on top, so each learnt ability is back on its button.
    private void UnlockAbilities()
    {
        _playerUI.LockAbilities();
        foreach (var type in _checkpoint.unlockedAbilities)
        {
            if (FirstRecordOf(type) is { } record)
            {
                _abilitiesUnlocker.UnlockAbilityInstant(record);
            }
        }
    }

    private AbilityConfigData? FirstRecordOf(AbilityType type)
    {
        foreach (var record in _abilitiesSpawner.abilities)
        {
            if (record is not null && record.abilityType == type)
            {
                return record;
            }
        }
        return null;
    }

    private void SwitchObjects(List<string> ids, bool active)
    {
        foreach (var id in ids)
        {
            if (active)
            {
                Log.Info(EnableMessage);
            }
            _uniqueIdsHolder.GetByID(id)?.SetActive(active);
        }
    }

    /// <summary>
    /// Each saved mentor stands where it stood and, when it was following a script, takes it up again at the saved
    /// waypoint. A mentor no longer in the level is skipped; one whose saved script is gone, or shorter than the saved
    /// place, starts its own script (the one naming it) from the first waypoint.
    /// </summary>
    private void RestoreMentors()
    {
        foreach (var saved in _checkpoint.npcSaveData)
        {
            if (_npcManager.GetMentorById(saved.mentorId) is not { } mentor)
            {
                Log.Info($"{Describe()}: the checkpoint's mentor '{saved.mentorId}' is not in this level; skipped");
                continue;
            }
            mentor.SceneObject.SetActive(saved.active);
            mentor.Transform.SetPositionAndRotation(saved.npcPosition, UsableRotation(saved.npcRotation));
            if (saved.waypointContainerId.Length > 0)
            {
                ResumeScript(mentor, saved);
            }
        }
    }

    private void ResumeScript(MentorNPC mentor, NPCSaveData saved)
    {
        var script = _uniqueIdsHolder.GetByID(saved.waypointContainerId)?.GetComponent<WaypointContainer>();
        var index = saved.waypointStartingIndex;
        if (script is null)
        {
            script = ScriptOf(mentor);
            index = 0;
            Log.Info($"{Describe()}: the saved script '{saved.waypointContainerId}' of '{mentor.SceneObject.Name}' is gone; {(script is null ? "it stands still" : "its own script starts from the first waypoint")}");
        }
        else if (index < 0 || index >= script.NumberOfWaypoints)
        {
            Log.Info($"{Describe()}: '{script.SceneObject.Name}' has no waypoint {index} any more; '{mentor.SceneObject.Name}' starts it from the first");
            index = 0;
        }
        script?.ResumeFrom(index, saved.waypointTriggered);
    }

    private WaypointContainer? ScriptOf(MentorNPC mentor)
    {
        SceneObject.Scene?.FindComponents(_scripts, includeInactive: true);
        foreach (var script in _scripts)
        {
            if (script.npcReference == mentor)
            {
                return script;
            }
        }
        return null;
    }

    private void ReloadLevel() => _sceneLoaderManager.LoadScene(_sceneLoaderManager.CurrentSceneName, withLoadingScreen: true);

    private void ClearCheckpoint() => _checkpointManager.ClearCheckpoint(null);
}
