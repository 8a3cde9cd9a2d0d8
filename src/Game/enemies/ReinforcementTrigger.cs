namespace Larkspoke.Veyra;

/// <summary>When a Hate reinforcement wave comes: a fixed time after the fight began, or once the wave before it is gone.</summary>
public enum ReinforcementTrigger
{
    PronolognedEncounter = 0,
    DeathOfFirstWave = 1,
}
