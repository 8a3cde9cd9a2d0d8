/*
 * Opens the shipped main menu on top of stored progress and checks where each of its buttons
 * leads. A test writes AppStorage first, because the menu decides what to offer as it opens, and
 * then calls Open on its own MenuGame. Buttons are submitted directly, through scripted devices,
 * or by calling the menu's handlers, after which frames are stepped until a fade ends or a scene
 * arrives. Results are read from the active scene, the UI selection, AppStorage and the engine's
 * quit flag.
 */
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>The main menu scene as the game ships it, with the stored progress the test sets before it opens.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class MainMenuTests : IDisposable
{
    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searched for again at each use and valid only while the menu scene is loaded; a test that
    /// needs the menu across a scene change keeps it in a local.
    /// </summary>
    private MainMenuUI Menu => _game.Host.Engine.FindComponent<MainMenuUI>()!;

    private UiSystem Ui => _game.Host.Engine.RequireSystem<UiSystem>();

    /// <summary>
    /// A checkpoint counts only when it has both its flag and a scene name: either alone gives no
    /// Continue. The name must also be a known level, so "Level_9" is refused from both sources,
    /// while "Level_2_Blockout" as last level or "Level_3_Blockout" in a flagged checkpoint is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData(null, false, "", false)]
    [InlineData("", false, "", false)]
    [InlineData(null, true, "", false)]
    [InlineData(null, false, "Level_2_Blockout", false)]
    [InlineData("Level_2_Blockout", false, "", true)]
    [InlineData(null, true, "Level_3_Blockout", true)]
    [InlineData("Level_9", false, "", false)]
    [InlineData(null, true, "Level_9", false)]
    public void ContinueIsOfferedAndSelectedOnlyWithACheckpointOrALevelPlayed(string? lastLevel, bool checkpointHasData, string checkpointScene, bool offered)
    {
        // Null means the value is left unwritten, which is a different case from storing an empty
        // string.
        if (lastLevel is not null)
        {
            AppStorage.LastLevelPlayed = lastLevel;
        }
        AppStorage.Checkpoint = new CheckpointData { hasData = checkpointHasData, sceneName = checkpointScene };

        _game.Open(Consts.SceneNames.Menu);

        Assert.Equal(offered, Menu.continueButton!.SceneObject.ActiveSelf);
        // The focus follows the offer: Continue when it is shown, otherwise Play, so keys and
        // gamepad start on a visible button.
        Assert.Same((offered ? Menu.continueButton : Menu.playButton)!.SceneObject, Ui.SelectedObject);
        Assert.False(Menu.mobileTutorialButton!.SceneObject.ActiveSelf);
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void PlayForgetsTheCheckpointStagesTheAirshipAndPlaysTheIntroWhileTheStartSceneLoads()
    {
        // Stale progress from a later level, so the checks below can tell that Play overwrote all
        // of it.
        AppStorage.LastShipInteriorSetup = AirshipInteriorMechanics.Level2Outro;
        AppStorage.Checkpoint = new CheckpointData { hasData = true, sceneName = Consts.SceneNames.Level2, currentMissionIndex = 3 };
        _game.Open(Consts.SceneNames.Menu);
        var loader = _game.Host.Engine.FindComponent<SceneLoaderManager>()!;

        var menu = Menu;
        // Submitted twice in a row, as an impatient player would; the second press must not log an
        // error or upset the load.
        menu.playButton!.OnSubmit();
        menu.playButton.OnSubmit();
        _game.Host.StepFrames(3);

        Assert.Equal(AirshipInteriorMechanics.Level1Intro, AppStorage.LastShipInteriorSetup);
        Assert.Equal((false, "", 0), (AppStorage.Checkpoint.hasData, AppStorage.Checkpoint.sceneName, AppStorage.Checkpoint.currentMissionIndex));
        Assert.True(menu.introPlayer!.IsPanelShown);
        Assert.True(loader.IsLoadingScene);

        // The start scene is held, ready, until the film has run to its end.
        var film = menu.introPlayer.videoPlayer!.film!.Duration;
        // One second before the film ends the menu must still be active, although the start scene
        // has been loading all along.
        _game.Host.StepSeconds(film - 1);
        Assert.Equal(Consts.SceneNames.Menu, _game.Active);
        Assert.True(_game.ArriveAt(Consts.SceneNames.CharacterCreator));
        Assert.Empty(_game.Host.Log.Errors);
    }

    [Fact]
    public void TheMenuMusicFadesOutWhenPlayIsPressed()
    {
        _game.Open(Consts.SceneNames.Menu);
        var music = _game.Host.Engine.FindComponent<SoundManager>()!.MusicSource;
        // Waits past the fade-in so the music is audible; without this the null clip at the end
        // could pass for music that never started.
        _game.Host.StepSeconds(LaunchSettings.MenuMusicFadeIn + 0.5);
        Assert.True(music.IsPlaying && music.Clip is not null && music.volume > 0f);

        Menu.OnPlayClicked();
        _game.Host.StepSeconds(MainMenuUI.MusicFadeTime + 0.2);

        // The clip is cleared once the fade is over, so the source is released and not merely
        // silent.
        Assert.Null(music.Clip);
    }

    [Theory]
    [InlineData(2, AirshipInteriorMechanics.Level2Intro)]
    [InlineData(3, AirshipInteriorMechanics.Level3Intro)]
    public void ALaterLevelStartsFromTheAirshipStagedForItsIntro(int level, AirshipInteriorMechanics staged)
    {
        // A leftover checkpoint that starting a later level must clear, or the new run would
        // resume from it.
        AppStorage.Checkpoint = new CheckpointData { hasData = true, sceneName = Consts.SceneNames.Level1 };
        _game.Open(Consts.SceneNames.Menu);

        if (level == 2)
        {
            Menu.LoadLevel2();
        }
        else
        {
            Menu.LoadLevel3();
        }
        // One step is enough to reach the loading scene; the airship interior comes after it, and
        // the level itself is not opened directly.
        _game.Host.Step();

        Assert.Equal(Consts.AppSettings.LoadingLevel, _game.Active);
        Assert.True(_game.ArriveAt(Consts.SceneNames.ShipInterior));
        Assert.Equal(staged, AppStorage.LastShipInteriorSetup);
        Assert.False(AppStorage.Checkpoint.hasData);
    }

    /// <summary>
    /// Both rows store the same last level and the same checkpoint scene, so the flag alone
    /// decides: unset leads to ShipInterior, set leads to Level_1_Development.
    /// </summary>
    [Theory]
    [InlineData(false, "ShipInterior")]
    [InlineData(true, "Level_1_Development")]
    public void ContinueOpensTheCheckpointsLevelElseTheLastLevelPlayed(bool checkpointHasData, string expected)
    {
        AppStorage.LastLevelPlayed = Consts.SceneNames.ShipInterior;
        AppStorage.LastShipInteriorSetup = AirshipInteriorMechanics.Level2Outro;
        AppStorage.Checkpoint = new CheckpointData { hasData = checkpointHasData, sceneName = Consts.SceneNames.Level1 };
        _game.Open(Consts.SceneNames.Menu);

        Menu.continueButton!.OnSubmit();
        _game.Host.Step();

        Assert.Equal(Consts.AppSettings.LoadingLevel, _game.Active);
        Assert.True(_game.ArriveAt(expected));
        // Unlike Play, Continue leaves the stored checkpoint as it was, since the level still
        // needs it to place the hero.
        Assert.Equal(checkpointHasData, AppStorage.Checkpoint.hasData);
        if (!checkpointHasData)
        {
            // The hub stages the departure stored when the level was left; a level stores its own on arrival.
            Assert.Equal(AirshipInteriorMechanics.Level2Outro, AppStorage.LastShipInteriorSetup);
        }
    }

    [Theory]
    [InlineData("<Keyboard>/downArrow", "<Keyboard>/enter")]
    [InlineData("<Gamepad>/dpad/down", "<Gamepad>/buttonSouth")]
    public void TheMenuIsPlayedWithKeysOrAGamepadPastTheHiddenContinue(string down, string submit)
    {
        _game.Devices.ConnectGamepad();
        _game.Open(Consts.SceneNames.Menu);

        // No progress is stored, so Continue is hidden and the focus starts on Play; a single move
        // down must skip the hidden button and land on Quit.
        _game.Devices.Tap(down);
        _game.Host.StepFrames(2);
        Assert.Same(Menu.quitButton!.SceneObject, Ui.SelectedObject);
        _game.Devices.Tap(submit);
        _game.Host.StepFrames(2);

        Assert.True(_game.Host.Engine.QuitRequested);
    }

    [Fact]
    public void TheTouchTutorialFadesInOnceAndHidesAfterFadingOut()
    {
        _game.Open(Consts.SceneNames.Menu);
        var panel = Menu.mobileTutorialPanel!;
        Assert.True(_game.Host.Engine.FindComponent<MainMenuCanvas>()!.menuMobile!.ActiveSelf);
        Assert.Equal((false, 0f), (panel.SceneObject.ActiveSelf, panel.alpha));

        Menu.ShowMobileTutorial();
        // The second call arrives half-way through the fade and must not leave the panel stuck or
        // half transparent.
        _game.Host.StepSeconds(MainMenuUI.FadeTime / 2);
        Menu.ShowMobileTutorial();
        _game.Host.StepSeconds(MainMenuUI.FadeTime);
        Assert.Equal((true, 1f), (panel.SceneObject.ActiveSelf, panel.alpha));

        Menu.mobileTutorialCloseButton!.OnSubmit();
        // Half-way through the fade-out the object is still active; it is switched off only at the
        // end, or the fade would not be seen.
        _game.Host.StepSeconds(MainMenuUI.FadeTime / 2);
        Assert.True(panel.SceneObject.ActiveSelf);
        _game.Host.StepSeconds(MainMenuUI.FadeTime);
        Assert.Equal((false, 0f), (panel.SceneObject.ActiveSelf, panel.alpha));
    }

    [Fact]
    public void TheCreditsOpenFromTheirButtonAndGiveTheFocusBackWhenClosed()
    {
        _game.Open(Consts.SceneNames.Menu);
        var credits = _game.Host.Engine.FindComponent<GameCredits>()!;
        var button = credits.openButton!;
        Assert.False(credits.bgCanvas!.SceneObject.ActiveSelf);

        button.OnSubmit();
        _game.Host.StepSeconds(1);
        Assert.True(credits.bgCanvas.SceneObject.ActiveSelf && credits.creditSlides[0].SceneObject.ActiveSelf);

        // Closing fades the background before hiding it, so the check waits slightly longer than
        // that fade.
        credits.closeButton!.OnSubmit();
        _game.Host.StepSeconds(GameCredits.BackgroundFadeTime + 0.1);
        Assert.False(credits.bgCanvas.SceneObject.ActiveSelf);
        Assert.Same(button.SceneObject, Ui.SelectedObject);
    }

    [Fact]
    public void QuitClosesTheGame()
    {
        _game.Open(Consts.SceneNames.Menu);

        // No frame is stepped afterwards: the quit request is raised within the submit itself.
        Menu.quitButton!.OnSubmit();

        Assert.True(_game.Host.Engine.QuitRequested);
    }
}
