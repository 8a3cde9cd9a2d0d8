namespace Larkspoke.Veyra;

/// <summary>What a walking minion is doing, as a tool or a level script would name it.</summary>
public enum MinionState
{
    Patrolling,
    Chasing,
    WindingUp,
    Attacking,
    Hit,
    Stunned,
    Charmed,
    ScriptedRun,
    Banished,
}
