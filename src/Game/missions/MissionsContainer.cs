using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// The level's one chain of missions: its direct children, in order. Exactly one mission is in progress at a
/// time. Completing it tells its listeners, may teleport the hero, spawn or hide an object and store a
/// checkpoint, and starts the next mission after that mission's delay; the mission marked last completes the
/// level instead.
/// </summary>
public sealed class MissionsContainer : Component
{
    public const string StartNextMissionMethod = nameof(StartNextMission);

    [Inject]
    private MissionsHUD missionsHUD = null!;

    [Inject]
    private GameManager gameManager = null!;

    [Inject]
    private CheckpointManager checkpointManager = null!;

    [Inject]
    private DiContainer _container = null!;

    /// <summary>The template that the authoring step <see cref="CreateNewMission"/> places under the container.</summary>
    public Template? missionPrefab;

    public List<MissionData> missionDatas = new();
    public Template? arrowPrefab;
    public Template? octagonalPrefab;
    public List<MissionPoint> missionPoints = new();

    /// <summary>True shows world markers near the objective; false leaves the HUD arrow alone.</summary>
    public bool createWorldMarkers = true;

    public MissionData? currentMission;

    /// <summary>The chain starts with the level; off, it waits for a level event to call <see cref="SetUpMissions"/> (the hub starts its chain after the wake-up).</summary>
    public bool setUpOnStart = true;

    /// <summary>The mission that starts next, and the one in progress; a restored level sets it before set-up.</summary>
    public int startingIndex;

    private bool _setUp;

    public int StartingIndex => startingIndex;

    public MissionsHUD MissionsHUD => missionsHUD;

    public void SetStartingIndex(int index) => startingIndex = index;

    /// <summary>Builds the chain from the children and starts the mission at the starting index. Runs once.</summary>
    public void SetUpMissions()
    {
        if (_setUp)
        {
            return;
        }
        _setUp = true;
        missionPoints = new List<MissionPoint>();
        missionDatas = new List<MissionData>();
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<MissionPoint>() is { } point)
            {
                missionPoints.Add(point);
                var data = new MissionData(point);
                point.missionData = data;
                missionDatas.Add(data);
            }
        }
        AssignNextMissions();
        DisableMissions();
        StartNextMission();
    }

    public void AssignNextMissions()
    {
        for (var i = 0; i < missionPoints.Count - 1; i++)
        {
            missionPoints[i].missionData!.nextMission = missionPoints[i + 1];
        }
    }

    public void DisableMissions()
    {
        foreach (var point in missionPoints)
        {
            point.SceneObject.SetActive(false);
        }
    }

    /// <summary>Starts the mission at the starting index; also called by name after a mission's delay.</summary>
    public void StartNextMission()
    {
        // A chain whose last mission stored the checkpoint resumes past its end, with nothing left to start.
        if (missionDatas.Count == 0 || startingIndex == missionDatas.Count)
        {
            return;
        }
        if (startingIndex < 0 || startingIndex > missionDatas.Count)
        {
            Log.Error($"{Describe()}: no mission at index {startingIndex} (startingIndex); the chain has {missionDatas.Count}");
            return;
        }
        currentMission = missionDatas[startingIndex];
        var point = missionPoints[startingIndex];
        currentMission.inProgress = true;
        point.missionData = currentMission;
        point.TriggerMissionBegin();
        point.Activate();
        point.SceneObject.SetActive(true);
    }

    /// <summary>Completes the mission in progress; every trigger comes through here.</summary>
    public void MissionComplete()
    {
        if (currentMission is not { inProgress: true } record)
        {
            return;
        }
        var completed = missionPoints[startingIndex];
        MarkMissionAsCompleted();
        completed.TriggerMissionComplete();
        completed.RemoveIndicator();
        if (CheckIfLastMission(completed))
        {
            return;
        }
        TeleportPlayer(completed);
        SpawnObject(completed);
        DespawnObject(completed);
        SaveCheckpoint(completed);
        if (record.nextMission is not null)
        {
            CallLater(StartNextMissionMethod, completed.nextMissionDelay);
        }
    }

    /// <summary>The mission in progress, or the one just completed while the next waits for its delay.</summary>
    public MissionPoint? GetCurrentMission()
    {
        if (currentMission is null)
        {
            return null;
        }
        foreach (var data in missionDatas)
        {
            if (data.thisMission == currentMission.thisMission)
            {
                return data.thisMission;
            }
        }
        return null;
    }

    public int BuildMissionIndex(MissionPoint missionPoint) => missionPoints.IndexOf(missionPoint);

    /// <summary>
    /// The mission comes before the starting index: done before the checkpoint the level was restored from, or in this
    /// run. Read from the children, so it holds before the chain is set up.
    /// </summary>
    public bool IsBehindStart(MissionPoint missionPoint)
    {
        var index = 0;
        foreach (var child in Transform.Children)
        {
            if (child.SceneObject.GetComponent<MissionPoint>() is not { } point)
            {
                continue;
            }
            if (ReferenceEquals(point, missionPoint))
            {
                return index < startingIndex;
            }
            index++;
        }
        return false;
    }

    public void MarkMissionAsCompleted()
    {
        if (missionsHUD.CurrentObjective is { } objective)
        {
            missionsHUD.OffScreenArrow?.RemoveTarget(objective);
        }
        missionsHUD.CompleteCurrentMission();
        if (currentMission is not null)
        {
            currentMission.inProgress = false;
            currentMission.completed = true;
        }
        missionPoints[startingIndex].SceneObject.SetActive(false);
        startingIndex++;
    }

    /// <summary>The last mission completes the level; nothing else of the completion runs then.</summary>
    public bool CheckIfLastMission(MissionPoint missionPoint)
    {
        if (!missionPoint.lastMission)
        {
            return false;
        }
        gameManager.CompleteLevel();
        return true;
    }

    public void TeleportPlayer(MissionPoint missionPoint)
    {
        if (missionPoint.teleportPlayer && gameManager.PlayerTransform is { } hero)
        {
            hero.Position = missionPoint.teleportCoordinates;
        }
    }

    /// <summary>A template is copied to the spawn place; an object of the level is switched on where it stands.</summary>
    public void SpawnObject(MissionPoint missionPoint)
    {
        if (!missionPoint.spawnObject)
        {
            return;
        }
        if (missionPoint.spawnObjectTemplate is { } template)
        {
            var copy = _container.Instantiate(template, missionPoint.spawnCoordinates, System.Numerics.Quaternion.Identity);
            copy.SetActive(true);
        }
        if (missionPoint.spawnObjectPrefab is { SceneObject.IsAlive: true } existing)
        {
            existing.SceneObject.SetActive(true);
        }
    }

    public void DespawnObject(MissionPoint missionPoint)
    {
        if (missionPoint.disableObject && missionPoint.objectToDisable is { SceneObject.IsAlive: true } target)
        {
            target.SceneObject.SetActive(false);
        }
    }

    public void SaveCheckpoint(MissionPoint missionPoint)
    {
        if (missionPoint.isCheckpoint)
        {
            checkpointManager.CheckpointReached(missionPoint);
        }
    }

    /// <summary>Authoring: a new mission from the template, appended to the chain and linked to its record both ways.</summary>
    public MissionPoint? CreateNewMission()
    {
        if (missionPrefab is null)
        {
            Log.Error($"{Describe()}: no mission template (missionPrefab) to create a mission from");
            return null;
        }
        var created = _container.Instantiate(missionPrefab, Transform);
        if (created.GetComponent<MissionPoint>() is not { } point)
        {
            Log.Error($"{Describe()}: the mission template '{missionPrefab.Path}' has no MissionPoint");
            Engine.Destroy(created);
            return null;
        }
        var data = new MissionData(point);
        point.missionData = data;
        missionPoints.Add(point);
        missionDatas.Add(data);
        return point;
    }

    protected override void OnStart()
    {
        if (setUpOnStart)
        {
            SetUpMissions();
        }
    }
}
