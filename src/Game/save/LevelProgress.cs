namespace Larkspoke.Veyra;

/// <summary>
/// The stored side of completing a level. The game state service records the level, raises its
/// level-complete event, then clears the meditation bonus, so each level's monks can grant it again.
/// </summary>
public static class LevelProgress
{
    /// <summary>
    /// Appends the scene to <see cref="AppStorage.CompletedLevels"/> and stores the level's crystal count
    /// (an absolute count, replacing the stored one); a level already recorded changes nothing.
    /// True when the level was newly recorded.
    /// </summary>
    public static bool SaveLevelAsCompleted(string sceneName, int collectedCrystals)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        var completed = AppStorage.CompletedLevels;
        if (Array.IndexOf(completed, sceneName) >= 0)
        {
            return false;
        }
        AppStorage.CollectedCrystals = collectedCrystals;
        AppStorage.CompletedLevels = [.. completed, sceneName];
        return true;
    }

    public static void ClearMonksBonus() => AppStorage.MonksBonus = "";
}
