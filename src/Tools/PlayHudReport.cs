namespace Veyra.Tools;

/// <summary>
/// The hero's HUD when a play ended and over its length: whether the hero counted as in combat and which button held
/// the action slot, the bars' opacity now and the highest it reached, the hits the hero took, the blows and shots
/// its shield blocked (parries included) and the shots it parried, the time scale, the pause menu's state ("closed", "paused", "settings", "quit confirmation"),
/// whether the pad's disconnect notice shows, and how many enemies an edge arrow follows. Absent when the scene has no HUD.
/// </summary>
public sealed record PlayHudReport(
    bool InCombat,
    string ActionSlot,
    float BarsAlpha,
    float BarsPeakAlpha,
    IReadOnlyList<double> Hits,
    IReadOnlyList<double> Blocks,
    IReadOnlyList<double> Parries,
    float TimeScale,
    string PauseMenu,
    bool DisconnectNotice,
    int EnemyArrows);
