using System.Numerics;

namespace Larkspoke.Veyra;

/// <summary>
/// The one stored snapshot of progress inside a story level, kept as JSON under the "Checkpoint" preference.
/// The fields are written by name in this order; saves on players' machines depend on both.
/// </summary>
public sealed class CheckpointData
{
    public bool hasData;
    public string sceneName = "";
    public int currentMissionIndex;
    public Vector3 spawnPosition;
    public Quaternion spawnRotation;
    public List<AbilityType> unlockedAbilities = new();
    public List<string> killedEnemiesIds = new();
    public List<NPCSaveData> npcSaveData = new();
    public List<string> objectsToDisableIds = new();
    public List<string> objectsToEnableIds = new();
    public List<string> completedScriptedEvents = new();
    public List<string> additiveLevelsToLoad = new();
    public int currentTutorialIndex;

    /// <summary>Always written as false; the hero choice lives in its own preference.</summary>
    public bool isBoy;

    /// <summary>
    /// Crystals collected in this level by the checkpoint. The level's count is stored for good only when the level is
    /// completed, so without it a reload would lose every crystal picked up before the checkpoint. Older saves lack it
    /// and read 0.
    /// </summary>
    public int collectedCrystals;
}
