/*
 * Checks the rules LevelProgress applies on top of AppStorage when a level is completed or the
 * monks' bonus is cleared.
 */
using Larkspoke.Veyra.Tests.Support;

namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class LevelProgressTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Completing_a_level_again_keeps_one_entry_and_the_crystal_count_of_the_first_time()
    {
        Assert.True(LevelProgress.SaveLevelAsCompleted(Consts.SceneNames.Level1, 5));
        Assert.True(LevelProgress.SaveLevelAsCompleted(Consts.SceneNames.ShipInterior, 7));

        // The repeat returns false and its 9 is ignored. The count stays 7, not 5 + 7 = 12,
        // because a first completion replaces the stored count.
        Assert.False(LevelProgress.SaveLevelAsCompleted(Consts.SceneNames.Level1, 9));

        Assert.Equal([Consts.SceneNames.Level1, Consts.SceneNames.ShipInterior], AppStorage.CompletedLevels);
        Assert.Equal(7, AppStorage.CollectedCrystals);
    }

    [Fact]
    public void Clearing_the_monks_bonus_leaves_an_empty_name_under_its_key()
    {
        AppStorage.MonksBonus = Consts.SceneNames.Level2;

        LevelProgress.ClearMonksBonus();

        // The fallback "unset" tells a stored empty name from a removed key.
        Assert.Equal("", _game.Preferences.GetString(Consts.AppStorageKeys.MonksBonus, "unset"));
    }
}
