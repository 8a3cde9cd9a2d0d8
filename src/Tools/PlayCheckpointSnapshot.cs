namespace Veyra.Tools;

/// <summary>A checkpoint the level stored during an autoplayed run: the mission just completed before it, and the stored record as written.</summary>
public sealed record PlayCheckpointSnapshot(string AfterMission, string Checkpoint);
