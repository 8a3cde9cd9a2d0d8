/*
 * Exercises GameManager in a HeroPlayground: pausing through the time scale, game over and
 * respawn, level completion, scene names, and the hand-over to the next level. Results are read
 * from the manager, from static AppStorage and InputManager, and from static events. Handlers on
 * those events outlive a playground, so each test that subscribes also unsubscribes in a finally
 * block.
 */
namespace Larkspoke.Veyra.Tests;

[Collection(GameRuntimeCollection.Name)]
public sealed class GameManagerTests
{
    [Fact]
    public void PauseAndResumeOnlyActFromTheMatchingTimeScale()
    {
        using var game = new HeroPlayground();
        var manager = game.Manager;
        var time = game.Host.Time;

        manager.PauseGame();
        // The repeated pause must change nothing: the scale stays 0, and a single resume is enough
        // to bring it back to 1.
        manager.PauseGame();
        Assert.True(manager.IsGamePaused);
        Assert.Equal(0, time.TimeScale);
        manager.ResumeGame();
        Assert.False(manager.IsGamePaused);
        Assert.Equal(1, time.TimeScale);

        // A scale of 0.5 is not the paused value 0, so resuming must leave it alone and not force
        // it to 1.
        time.TimeScale = 0.5f;
        manager.ResumeGame();
        Assert.Equal(0.5f, time.TimeScale);
    }

    [Fact]
    public void GameOverIsRaisedOnceUntilTheHeroRespawns()
    {
        using var game = new HeroPlayground();
        var overs = 0;
        var revives = 0;
        void Over() => overs++;
        void Revive() => revives++;
        GameManager.OnGameOver += Over;
        GameManager.OnRevive += Revive;
        try
        {
            Assert.False(game.Manager.IsGameOver);
            game.Manager.GameOver();
            game.Manager.GameOver();
            Assert.Equal(1, overs);
            game.Manager.OnRespawn();
            Assert.False(game.Manager.IsGameOver);
            game.Manager.GameOver();
            // Two game overs: one from the first two calls together, one after the respawn
            // re-armed it. The single revive comes from OnRespawn.
            Assert.Equal((2, 1), (overs, revives));
        }
        finally
        {
            GameManager.OnGameOver -= Over;
            GameManager.OnRevive -= Revive;
        }
    }

    [Theory]
    [InlineData(global::Scenes.Menu, "MainMenu")]
    [InlineData(global::Scenes.Level1, "Level_1_Development")]
    [InlineData(global::Scenes.Level2, "Level_2_Blockout")]
    [InlineData(global::Scenes.Level3, "Level_3_Blockout")]
    [InlineData(global::Scenes.ShipInterior, "ShipInterior")]
    [InlineData((global::Scenes)9, "MainMenu")]
    public void TheNextLevelIsNamedAsItsSceneFile(global::Scenes next, string name)
    {
        // The value 9, cast from a plain number, is expected to give the menu's name, so the
        // lookup falls back and does not fail.
        using var game = new HeroPlayground();
        game.Manager.nextLevel = next;

        Assert.Equal(name, game.Manager.GetNextLevelName());
    }

    [Fact]
    public void CompletingALevelRecordsItOnceButAlwaysAnnouncesIt()
    {
        using var game = new HeroPlayground();
        var completions = 0;
        void Complete() => completions++;
        GameManager.OnLevelComplete += Complete;
        try
        {
            AppStorage.MonksBonus = "Strength";
            game.Manager.CollectedCrystals = 4;
            game.Manager.CompleteLevel();
            // Crystals and bonus are changed before the second completion to tell the two apart:
            // the stored count must stay 4, while the bonus must be cleared again and the event
            // raised again.
            game.Manager.CollectedCrystals = 9;
            AppStorage.MonksBonus = "Strength";
            game.Manager.CompleteLevel();

            Assert.Equal(["Playground"], AppStorage.CompletedLevels);
            Assert.Equal(4, AppStorage.CollectedCrystals);
            Assert.Equal(2, completions);
            Assert.Equal("", AppStorage.MonksBonus);
            Assert.Equal("Playground", AppStorage.LastLevelPlayed);
        }
        finally
        {
            GameManager.OnLevelComplete -= Complete;
        }
    }

    [Fact]
    public void LoadingTheHubStagesItsSetUpBeforeTheLoadStarts()
    {
        using var game = new HeroPlayground();
        var loader = game.Host.Engine.Scenes.Persistent.FindComponent<SceneLoaderManager>()!;
        game.Manager.nextLevel = global::Scenes.ShipInterior;
        game.Manager.airshipInteriorMechanics = AirshipInteriorMechanics.Level2Outro;

        game.Manager.LoadNextLevel();

        // No frame runs after LoadNextLevel, so both the set-up and the scene name must be in
        // place when the call returns.
        Assert.Equal(AirshipInteriorMechanics.Level2Outro, AppStorage.LastShipInteriorSetup);
        Assert.Equal("ShipInterior", loader.SceneToLoad);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(PlatformType.PC, false)]
    [InlineData(PlatformType.XBOX, false)]
    [InlineData(PlatformType.MOBILE, true)]
    public void ADesktopPlaysAsPcUnlessTheLaunchOptionsForceAnother(PlatformType? forced, bool touchSticks)
    {
        using var game = new HeroPlayground(forced);

        // A null means nothing is forced and PC is expected. XBOX is kept as the platform yet
        // shows no touch sticks, which appear only for MOBILE among these cases.
        Assert.Equal(forced ?? PlatformType.PC, InputManager.Platform);
        Assert.Equal(touchSticks, game.Hud.IsMobile);
        Assert.Equal(touchSticks, game.Hud.MovementJoystick!.SceneObject.ActiveSelf);
        Assert.Equal(touchSticks, game.Hud.CameraJoystick!.SceneObject.ActiveSelf);
    }
}
