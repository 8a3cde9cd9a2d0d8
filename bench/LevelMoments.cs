using System.Numerics;
using Larkspoke.Veyra;

namespace Veyra.Bench;

/// <summary>The busiest moment of each level.</summary>
public static class LevelMoments
{
    private static readonly AbilityType[] Strength = [AbilityType.Leap, AbilityType.InnerStrength, AbilityType.ForcePush];

    /// <summary>Level 1: the hero, with the Strength family learnt, put down among the forest minions after Faith's Force Push lesson.</summary>
    public static readonly LevelMoment ForestFight = new(
        "level1", "the forest fight from its checkpoint", Consts.SceneNames.Level1,
        MissionIndex: 7, Spawn: new Vector3(31, 0.05f, 13), Learnt: Strength, UseOnArrival: null, SettleSeconds: 3, LogicFrames: 600);

    /// <summary>
    /// Level 2: the commotion in the square. Haste is tried beside the well; five seconds later the villagers fight,
    /// the three armoured Hate demons come out, and the fog and the wind rise; measured from there to before Olivia's rescue.
    /// </summary>
    public static readonly LevelMoment VillageCommotion = new(
        "level2", "the village commotion, from the first Haste", Consts.SceneNames.Level2,
        MissionIndex: 3, Spawn: new Vector3(-2, 0.05f, -12), Learnt: [.. Strength, AbilityType.Haste], UseOnArrival: AbilityType.Haste,
        SettleSeconds: 9.5f, LogicFrames: 300);

    /// <summary>Level 3: the hero in the middle of the fog field under Haste, the Fear demons drifting round in sight.</summary>
    public static readonly LevelMoment FogFieldUnderHaste = new(
        "level3", "the fog field under Haste", Consts.SceneNames.Level3,
        MissionIndex: 8, Spawn: new Vector3(0, 0.05f, 12),
        Learnt: [.. Strength, AbilityType.Haste, AbilityType.PassionNova, AbilityType.PassionSpark, AbilityType.Charm, AbilityType.BlessingTouch, AbilityType.DeepDevotion],
        UseOnArrival: AbilityType.Haste, SettleSeconds: 1, LogicFrames: 240);
}
