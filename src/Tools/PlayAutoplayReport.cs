namespace Veyra.Tools;

/// <summary>
/// How an autoplayed run ended: whether the level it started in was completed, the chain of that level as it stood
/// when it was (or at the end of the run), the scene that was running at the end, what the autoplayer was doing, and
/// its trail: every few seconds of game time, where the hero stood and what the autoplayer did there; and every checkpoint the
/// level stored on the way, and every mission in the order it was completed, across reloads after a death; the level's bosses as they stood when it was completed; and the conversations in the order they started;
/// every timeline cutscene that played, and the crystals the hero had gathered when the level was completed;
/// each scene the run arrived in with the progress stored then, and whether the game's ending slide was reached.
/// </summary>
public sealed record PlayAutoplayReport(bool LevelComplete, PlayMissionReport? LevelMissions, string? EndScene, string Doing, IReadOnlyList<string> Trail,
    IReadOnlyList<PlayCheckpointSnapshot> Checkpoints,
    IReadOnlyList<string> MissionsCompleted,
    IReadOnlyList<PlayBossReport>? LevelBosses = null,
    IReadOnlyList<string>? DialogsStarted = null,
    IReadOnlyList<PlayCutscene>? Cutscenes = null,
    int Crystals = 0,
    IReadOnlyList<PlayStage>? Stages = null,
    bool EndingShown = false);
