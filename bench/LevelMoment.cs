using System.Numerics;
using Larkspoke.Veyra;

namespace Veyra.Bench;

/// <summary>
/// A level at one busy moment, reached as a player continuing would reach it: the level loaded from a checkpoint,
/// an ability used on arrival where the moment needs one, and the game left to run until the moment is under way.
/// </summary>
/// <param name="Name">The benchmark's name, heading each line it prints.</param>
/// <param name="Description">What the moment is, for the first line.</param>
/// <param name="UseOnArrival">The ability whose button is pressed once the level is in, or null for none.</param>
/// <param name="SettleSeconds">Game seconds from arrival (or from the press) until the moment is under way.</param>
/// <param name="LogicFrames">Headless frames measured: no more than the moment lasts.</param>
public sealed record LevelMoment(
    string Name,
    string Description,
    string SceneName,
    int MissionIndex,
    Vector3 Spawn,
    AbilityType[] Learnt,
    AbilityType? UseOnArrival,
    float SettleSeconds,
    int LogicFrames)
{
    public CheckpointData Checkpoint() => new()
    {
        hasData = true,
        sceneName = SceneName,
        currentMissionIndex = MissionIndex,
        spawnPosition = Spawn,
        spawnRotation = Quaternion.Identity,
        unlockedAbilities = [.. Learnt],
    };
}
