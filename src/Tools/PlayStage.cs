namespace Veyra.Tools;

/// <summary>
/// A scene an autoplayed run arrived in, with the progress the game had stored when it did: the levels completed, the
/// ship's set-up, and the mission its stored checkpoint resumes at (-1 with no checkpoint stored).
/// </summary>
public sealed record PlayStage(double Time, string Scene, IReadOnlyList<string> CompletedLevels, string ShipSetUp, int CheckpointMission);
