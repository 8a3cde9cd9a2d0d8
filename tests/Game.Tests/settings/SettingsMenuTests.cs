/*
 * Checks that the settings menu shows the values in force when it opens and that each change
 * reaches the window, the sound, the camera and the storage. Most tests open a SettingsPanel, set
 * a control's value or invoke its click, and read the result straight from the system behind it.
 * State that the menu reads at its start has to be set in beforeLoad, since a later change would
 * miss it. The last tests use a whole HeroPlayground, where pausing, the level's start or a
 * running fade matters.
 */
using Veyra.Platform.Audio;
using Veyra.Platform.Rendering;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// Stored settings, volumes and the runtime are static, so the collection keeps these tests from
/// running in parallel with others that use them.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class SettingsMenuTests
{
    private static readonly string[] Widths = { "1280x720", "1600x900", "1920x1080", "2560x1440" };

    [Theory]
    [InlineData(1920, 3)]
    [InlineData(4000, 4)]
    [InlineData(1600, 2)]
    [InlineData(800, 1)]
    public void TheDisplayIsOfferedTheNarrowerSizesAndTheFirstThatIsNot(int displayWidth, int offered)
    {
        // A 1600 display gets 1280 and 1600, as 1600 is the first width that is not narrower. An
        // 800 display still gets 1280, so the list is not empty, and 4000 gets all four because no
        // width reaches it.
        Assert.Equal(Widths[..offered], SettingsMenuUI.OfferedResolutions(Widths, displayWidth));
    }

    [Theory]
    [InlineData(0, ScreenMode.Windowed)]
    [InlineData(1, ScreenMode.ExclusiveFullScreen)]
    [InlineData(2, ScreenMode.FullScreenWindow)]
    public void EachScreenModeChoiceAppliesItsModeAndIsStored(int index, ScreenMode applied)
    {
        using var panel = new SettingsPanel();
        // Another choice comes first, for example 0 before 2, so that the assignment under test is
        // a real change whatever the dropdown started at.
        panel.ScreenMode.Value = (index + 1) % 3;

        panel.ScreenMode.Value = index;

        Assert.Equal(applied, panel.Window.Mode);
        Assert.Equal(index, AppStorage.ScreenMode);
        Assert.Equal(applied, panel.Menu.CurrentMode);
    }

    /// <summary>
    /// Both full-screen modes start the dropdown at 1 and Maximized starts it at 2, so the starting
    /// index is its own mapping and not the reverse of the choices above.
    /// </summary>
    [Theory]
    [InlineData(ScreenMode.Windowed, 0)]
    [InlineData(ScreenMode.FullScreenWindow, 1)]
    [InlineData(ScreenMode.Maximized, 2)]
    [InlineData(ScreenMode.ExclusiveFullScreen, 1)]
    public void TheScreenModeDropdownStartsAtTheModeInForce(ScreenMode inForce, int shown)
    {
        using var panel = new SettingsPanel(beforeLoad: () => GameRuntime.Engine.GetSystem<Window>()!.SetResolution(1280, 720, inForce));

        Assert.Equal(shown, panel.ScreenMode.Value);
        Assert.Equal(3, panel.ScreenMode.options.Count);
    }

    [Fact]
    public void AFirstLaunchShowsTheDefaultsAndChangesNothing()
    {
        using var panel = new SettingsPanel();

        Assert.Equal(50, panel.Sliders.sensitivitySlider!.Value);
        // The sliders are compared with the sound manager's present volumes instead of fixed
        // numbers, so a changed default volume does not break the test.
        Assert.Equal(SoundManager.MasterVolume, panel.Sliders.masterVolume!.Value);
        Assert.Equal(SoundManager.MusicVolume, panel.Sliders.musicSettings!.Value);
        Assert.Equal(SoundManager.SoundVolume, panel.Sliders.soundEffectSettings!.Value);
        Assert.Equal(SoundManager.DialogVolume, panel.Sliders.voiceSettings!.Value);
        Assert.Equal("1920x1080", panel.Resolution.options[panel.Resolution.Value].text);
        Assert.Equal(panel.Window.QualityLevelIndex, panel.Quality.Value);
        Assert.Equal(panel.Window.QualityLevels.Count, panel.Quality.options.Count);
        Assert.Equal(1, AppStorage.SubtitlesVisibility);
        Assert.Equal(1, AppStorage.ScreenMode);
    }

    [Fact]
    public void AStoredResolutionOutsideTheListStartsTheDropdownAtTheFirst()
    {
        // No offered size is 1000x700, so the lookup finds nothing and the dropdown falls back to
        // index 0.
        using var panel = new SettingsPanel(beforeLoad: () => (AppStorage.ScreenWidth, AppStorage.ScreenHeight) = (1000, 700));

        Assert.Equal(0, panel.Resolution.Value);
    }

    [Fact]
    public void AResolutionChoiceIsAppliedInTheChosenModeAndStored()
    {
        using var panel = new SettingsPanel();
        // The mode is chosen first because applying a resolution also sets a mode: the second
        // entry, 1600x900, has to keep FullScreenWindow.
        panel.ScreenMode.Value = 2;

        panel.Resolution.Value = 1;

        Assert.Equal((1600, 900, ScreenMode.FullScreenWindow), (panel.Window.Width, panel.Window.Height, panel.Window.Mode));
        Assert.Equal((1600, 900), (AppStorage.ScreenWidth, AppStorage.ScreenHeight));
    }

    [Fact]
    public void EachVolumeSliderReachesTheSoundManagerAtOnce()
    {
        using var panel = new SettingsPanel();
        var audio = panel.Game.Host.Engine.GetSystem<AudioSystem>()!;

        // Four different values make a slider wired to the wrong volume show up.
        panel.Sliders.masterVolume!.Value = 0.3f;
        panel.Sliders.musicSettings!.Value = 0.4f;
        panel.Sliders.soundEffectSettings!.Value = 0.5f;
        panel.Sliders.voiceSettings!.Value = 0.6f;

        Assert.Equal((0.3f, 0.4f, 0.5f, 0.6f), (SoundManager.MasterVolume, SoundManager.MusicVolume, SoundManager.SoundVolume, SoundManager.DialogVolume));
        // The master volume also has to reach the engine's listener, not only the sound manager's
        // own field.
        Assert.Equal(0.3f, audio.ListenerVolume);
    }

    [Fact]
    public void TheSensitivitySliderIsStoredAndGivenToTheCamera()
    {
        using var panel = new SettingsPanel();

        panel.Sliders.sensitivitySlider!.Value = 20;

        Assert.Equal(20, AppStorage.MouseSensitivity);
        Assert.Equal(20, panel.Menu.sensitivitySetting!.mouseSensitivity);
    }

    [Fact]
    public void TheSubtitlesSwitchClickedTwiceComesBackAndTheLevelsDialogsFollowAtOnce()
    {
        using var panel = new SettingsPanel();
        var dialogs = panel.Game.Scene.FindComponent<DialogManager>()!;

        panel.Subtitles.OnClick.Invoke();
        // The state is copied here because the second click overwrites it. From the first-launch
        // value 1, one click stores 0 and hides the subtitles, and the next restores both.
        var afterOne = (AppStorage.SubtitlesVisibility, dialogs.HideSubtitles);
        panel.Subtitles.OnClick.Invoke();

        Assert.Equal(((0, true), (1, false)), (afterOne, (AppStorage.SubtitlesVisibility, dialogs.HideSubtitles)));
    }

    [Fact]
    public void TheSubtitlesKnobStartsOnTheShownSideAndSlidesBackAndForthWhileTheGameIsPaused()
    {
        using var game = new HeroPlayground();
        // Showing the UI pauses the game, as the time scale of 0 checked below confirms, so the
        // knob's slide has to run on unscaled time.
        game.Hud.ShowUI();
        game.Host.StepFrames(1);
        var knobSwitch = game.Scene.FindComponent<ToggleSwitch>()!;
        var knob = knobSwitch.switchHandler!;
        var shownX = knob.anchoredPosition.X;

        knobSwitch.buttonToggle!.OnClick.Invoke();
        game.Host.StepSeconds(0.3);
        var hiddenX = knob.anchoredPosition.X;
        knobSwitch.buttonToggle.OnClick.Invoke();
        game.Host.StepSeconds(0.3);

        Assert.Equal(0, game.Host.Time.TimeScale);
        // Without this check a knob resting at 0 would pass the mirror test, since 0 equals its
        // own negative.
        Assert.True(shownX > 0, "subtitles are shown on a first launch: the knob starts mirrored to the right");
        Assert.Equal(-shownX, hiddenX, 3);
        Assert.Equal(shownX, knob.anchoredPosition.X, 3);
        Assert.Equal(1, AppStorage.SubtitlesVisibility);
    }

    [Theory]
    [InlineData(null, 50f)]
    [InlineData(20f, 20f)]
    public void TheStoredSensitivityReachesTheCameraWhenTheLevelStarts(float? stored, float camera)
    {
        using var game = new HeroPlayground(beforeLoad: () =>
        {
            // With null nothing is stored, and both the camera and the storage have to give the
            // default of 50.
            if (stored is { } value)
            {
                AppStorage.MouseSensitivity = value;
            }
        });

        Assert.Equal(camera, game.Camera.sensitivitySettings!.mouseSensitivity);
        Assert.Equal(camera, AppStorage.MouseSensitivity);
    }

    [Fact]
    public void ShowingTheVolumesAtTheStartLeavesTheMusicsFadeRunning()
    {
        // The fade is already running when the settings menu fills its sliders. Filling them must
        // not count as a volume change by the player, which would end the fade.
        using var game = new HeroPlayground(prepare: _ => GameRuntime.Engine.FindComponent<SoundManager>()!.MusicSource.FadeVolume(0, 2));

        // The music slider has to exist, or the fade would survive merely because there was
        // nothing to fill.
        Assert.NotNull(game.Scene.FindComponent<SettingsMenuUI>()!.sliderStorage.musicSettings);
        Assert.True(game.Host.Engine.FindComponent<SoundManager>()!.MusicSource.IsFading);
    }
}
