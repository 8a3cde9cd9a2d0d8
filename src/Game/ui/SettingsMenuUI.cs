using System.Globalization;
using Veyra.Platform.Injection;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>
/// The settings panel: graphics quality, resolution and screen mode, the four volumes, the mouse sensitivity and
/// the subtitles switch. Volumes go straight to the sound manager (which keeps them); the other choices are stored
/// under their preference keys and applied at once. Widgets left unset are skipped.
/// </summary>
public sealed class SettingsMenuUI : Component
{
    [Inject]
    private SoundManager _soundManager = null!;

    /// <summary>Kept for level data that sets it; the panel does not read it.</summary>
    public bool isNeedToBeLoaded;

    public DropdownValuesClass dropdownStorage = new();
    public SliderSoundClass sliderStorage = new();

    /// <summary>The look sensitivities the hero's camera reads.</summary>
    public ControlSettings? sensitivitySetting;

    public Button? subtitlesToggle;

    private readonly List<string> _resolutionForThisScreen = new();
    private ScreenMode _currentMode = ScreenMode.ExclusiveFullScreen;

    public DropdownValuesClass DropdownStorage => dropdownStorage;

    /// <summary>The resolutions offered on this display, as the resolution drop-down lists them.</summary>
    public IReadOnlyList<string> ResolutionsForThisScreen => _resolutionForThisScreen;

    public ScreenMode CurrentMode => _currentMode;

    [Inject(Optional = true)]
    private Window? _window = null;

    private Window? Window => _window;

    /// <summary>The level's dialogs, told at once when the subtitles choice flips; a scene without dialogs has none.</summary>
    [Inject(Optional = true)]
    private DialogManager? _dialogManager = null;

    protected override void OnStart()
    {
        GetListOfResolutionForThisScreen();
        var window = Window;
        _currentMode = window?.Mode ?? _currentMode;
        InitForDropdown(dropdownStorage.qualityDropdown, QualityNames(window), SetQualityLevel, window?.QualityLevelIndex ?? 0);
        InitForDropdown(dropdownStorage.resolutionDropdown, _resolutionForThisScreen, SetResolution,
            SetResolution(AppStorage.ScreenWidth.ToString(CultureInfo.InvariantCulture) + "x" + AppStorage.ScreenHeight.ToString(CultureInfo.InvariantCulture)));
        InitForDropdown(dropdownStorage.screenModeDropdown, dropdownStorage.screenModeTypes, SetScreenMode, GetIndexFromMode(_currentMode));
        InitForVolumeSlider(sliderStorage.masterVolume, SoundManager.MasterVolume, _soundManager.ChangeMasterVolume);
        InitForVolumeSlider(sliderStorage.musicSettings, SoundManager.MusicVolume, _soundManager.ChangeMusicVolume);
        InitForVolumeSlider(sliderStorage.soundEffectSettings, SoundManager.SoundVolume, _soundManager.ChangeSoundFXVolume);
        InitForVolumeSlider(sliderStorage.voiceSettings, SoundManager.DialogVolume, _soundManager.ChangeDialogVolume);
        InitForSlider(sliderStorage.sensitivitySlider, AppStorage.MouseSensitivity, SetSensibility);
        InitToggle();
    }

    protected override void OnDestroy()
    {
        foreach (var dropdown in Dropdowns())
        {
            if (dropdown is not null)
            {
                dropdown.ClearOptions();
                dropdown.OnValueChanged.RemoveAllListeners();
            }
        }
        foreach (var slider in Sliders())
        {
            slider?.OnValueChanged.RemoveAllListeners();
        }
        subtitlesToggle?.OnClick.RemoveAllListeners();
    }

    /// <summary>The chosen quality level is shown and given to the window, which scales draw distance and effects by it.</summary>
    public void SetQualityLevel(int index)
    {
        dropdownStorage.qualityDropdown?.SetValueWithoutNotify(index);
        Window?.SetQualityLevel(index);
    }

    /// <summary>Applies the resolution at <paramref name="index"/> of the list in the current screen mode and stores it.</summary>
    public void SetResolution(int index)
    {
        var types = dropdownStorage.resolutionTypes;
        if (index < 0 || index >= types.Count || !TryParseResolution(types[index], out var width, out var height))
        {
            GameRuntime.Engine.Log.Error($"SettingsMenuUI on '{SceneObject.Name}': resolution choice {index} is not a width x height entry of dropdownStorage.resolutionTypes");
            return;
        }
        Window?.SetResolution(width, height, _currentMode);
        AppStorage.ScreenWidth = width;
        AppStorage.ScreenHeight = height;
    }

    /// <summary>The index of a resolution text in the list; 0 when it is not there.</summary>
    public int SetResolution(string resolutionText) => Math.Max(0, dropdownStorage.resolutionTypes.IndexOf(resolutionText));

    public void SetScreenMode(int level)
    {
        _currentMode = GetModeFromIndex(level);
        dropdownStorage.screenModeDropdown?.SetValueWithoutNotify(level);
        AppStorage.ScreenMode = level;
        if (Window is { } window)
        {
            window.SetResolution(window.Width, window.Height, _currentMode);
        }
    }

    /// <summary>The drop-down position that shows the mode in force.</summary>
    public static int GetIndexFromMode(ScreenMode mode) => mode switch
    {
        ScreenMode.FullScreenWindow => 1,
        ScreenMode.Maximized => 2,
        ScreenMode.Windowed => 0,
        _ => 1,
    };

    /// <summary>The mode a drop-down position applies: windowed, exclusive full screen, full-screen window.</summary>
    public static ScreenMode GetModeFromIndex(int level) => level switch
    {
        0 => ScreenMode.Windowed,
        1 => ScreenMode.ExclusiveFullScreen,
        2 => ScreenMode.FullScreenWindow,
        _ => ScreenMode.ExclusiveFullScreen,
    };

    public void SetSensibility(float value)
    {
        AppStorage.MouseSensitivity = value;
        if (sensitivitySetting is not null)
        {
            sensitivitySetting.mouseSensitivity = value;
        }
    }

    /// <summary>Flips the stored subtitles choice and hands it to the level's dialogs at once, so a line on screen shows or hides now.</summary>
    public void ToogleHandler()
    {
        var visibility = AppStorage.SubtitlesVisibility != 0 ? 0 : 1;
        AppStorage.SubtitlesVisibility = visibility;
        if (_dialogManager is { IsAlive: true } dialogs)
        {
            dialogs.ToggleSubtitlesVisibility(visibility == 0);
        }
    }

    /// <summary>The handler is added after the starting value, so showing the stored choice does not apply it again.</summary>
    public static void InitForDropdown(Dropdown? dropdown, IReadOnlyList<string> options, Action<int> onChangeHandler, int defaultValue)
    {
        if (dropdown is null)
        {
            return;
        }
        dropdown.ClearOptions();
        dropdown.AddOptions(options);
        dropdown.SetValueWithoutNotify(defaultValue);
        dropdown.OnValueChanged.AddListener(onChangeHandler);
    }

    /// <summary>The handler is added before the starting value, so a value the slider changes is applied once.</summary>
    public static void InitForSlider(Slider? slider, float value, Action<float> onChangeHandler)
    {
        if (slider is null)
        {
            return;
        }
        slider.OnValueChanged.AddListener(onChangeHandler);
        slider.Value = value;
    }

    /// <summary>
    /// A volume slider shows the volume in force without applying it again: applying the music volume stops the
    /// music's fade, and a level starts while the menu's music is still fading out.
    /// </summary>
    private static void InitForVolumeSlider(Slider? slider, float value, Action<float> onChangeHandler)
    {
        slider?.SetValueWithoutNotify(value);
        InitForSlider(slider, value, onChangeHandler);
    }

    public void InitToggle() => subtitlesToggle?.OnClick.AddListener(ToogleHandler);

    /// <summary>Re-applies the stored quality, screen mode and resolution.</summary>
    public void Init()
    {
        SetQualityLevel(Window?.QualityLevelIndex ?? 0);
        SetScreenMode(AppStorage.ScreenMode);
        SetResolution(SetResolution(AppStorage.ScreenWidth.ToString(CultureInfo.InvariantCulture) + "x" + AppStorage.ScreenHeight.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The entries narrower than the display, and the first one that is not (the display's own size or the next
    /// above it); every entry when all are narrower.
    /// </summary>
    public void GetListOfResolutionForThisScreen()
    {
        _resolutionForThisScreen.Clear();
        _resolutionForThisScreen.AddRange(OfferedResolutions(dropdownStorage.resolutionTypes, Window?.MonitorWidth ?? 0));
    }

    public static List<string> OfferedResolutions(IReadOnlyList<string> resolutionTypes, int displayWidth)
    {
        var narrower = 0;
        while (narrower < resolutionTypes.Count && TryParseResolution(resolutionTypes[narrower], out var width, out _) && width < displayWidth)
        {
            narrower++;
        }
        var count = Math.Min(narrower + 1, resolutionTypes.Count);
        var offered = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            offered.Add(resolutionTypes[i]);
        }
        return offered;
    }

    private static bool TryParseResolution(string text, out int width, out int height)
    {
        width = height = 0;
        var split = text.IndexOf('x');
        return split > 0
            && int.TryParse(text.AsSpan(0, split), NumberStyles.Integer, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(split + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }

    private static List<string> QualityNames(Window? window)
    {
        var names = new List<string>();
        if (window is not null)
        {
            foreach (var level in window.QualityLevels)
            {
                names.Add(level.Name);
            }
        }
        return names;
    }

    private Dropdown?[] Dropdowns() => new[] { dropdownStorage.qualityDropdown, dropdownStorage.resolutionDropdown, dropdownStorage.screenModeDropdown };

    private Slider?[] Sliders() => new[] { sliderStorage.sensitivitySlider, sliderStorage.masterVolume, sliderStorage.musicSettings, sliderStorage.soundEffectSettings, sliderStorage.voiceSettings };
}
