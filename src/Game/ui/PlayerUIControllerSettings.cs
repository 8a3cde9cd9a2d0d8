using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

public sealed partial class PlayerUIController
{
    /// <summary>The look sensitivities the sliders edit; the hero's camera reads the same asset.</summary>
    public ControlSettings? settings;

    /// <summary>The in-level settings overlay, opened and closed by <see cref="ShowUI"/>.</summary>
    public SceneObject? backgroundSetting;
    public Text? valueTextMouse;
    public Slider? sensitivitySliderMouse;
    public Text? valueTextX;
    public Slider? sensitivitySliderX;
    public Text? valueTextY;
    public Slider? sensitivitySliderY;

    /// <summary>The HUD's settings button and the overlay's close button: each opens or closes the overlay.</summary>
    public List<Button> settingsToggles = new();

    private bool _isSettingActive;

    public bool IsSettingActive => _isSettingActive;

    /// <summary>
    /// Opens the settings overlay (the game stops, the hero freezes, the cursor is free in the window) or,
    /// when open, closes it again and gives everything back.
    /// </summary>
    public void ShowUI()
    {
        // The flag flips first and everything below follows from it, so one handler serves both
        // the opening and the closing buttons.
        _isSettingActive = !_isSettingActive;
        var open = _isSettingActive;
        backgroundSetting?.SetActive(open);
        InputManager.ChangeCursorState(open ? CursorLockMode.Confined : CursorLockMode.Locked);
        Time.TimeScale = open ? 0 : 1;
        // The overlay, cursor and time scale change even when there is no hero; only the freeze is
        // skipped.
        if (_hero is { } hero)
        {
            hero.CanMove = !open;
            hero.CanRotate = !open;
            hero.IsSettingActive = open;
        }
    }

    /// <summary>
    /// Runs on each slider change; without a settings asset the label still follows the value, but
    /// nothing is stored.
    /// </summary>
    public void MouseSensitivitySetter(float value)
    {
        if (settings is not null)
        {
            settings.mouseSensitivity = value;
        }
        ShowValue(valueTextMouse, value);
    }

    /// <summary>The pad's sensitivities are kept with the preferences, so the next run starts with the player's choice.</summary>
    public void GamepadXSensitivitySetter(float value)
    {
        if (settings is not null)
        {
            settings.gamepadXSensitivity = value;
        }
        if (GameRuntime.HasPreferences)
        {
            AppStorage.GamepadXSensitivity = value;
        }
        ShowValue(valueTextX, value);
    }

    public void GamepadYSensitivitySetter(float value)
    {
        if (settings is not null)
        {
            settings.gamepadYSensitivity = value;
        }
        if (GameRuntime.HasPreferences)
        {
            AppStorage.GamepadYSensitivity = value;
        }
        ShowValue(valueTextY, value);
    }

    private void ShowSettings()
    {
        if (settings is null)
        {
            return;
        }
        if (GameRuntime.HasPreferences)
        {
            settings.gamepadXSensitivity = AppStorage.GamepadXSensitivity;
            settings.gamepadYSensitivity = AppStorage.GamepadYSensitivity;
        }
        ShowSlider(sensitivitySliderMouse, valueTextMouse, settings.mouseSensitivity, MouseSensitivitySetter);
        ShowSlider(sensitivitySliderX, valueTextX, settings.gamepadXSensitivity, GamepadXSensitivitySetter);
        ShowSlider(sensitivitySliderY, valueTextY, settings.gamepadYSensitivity, GamepadYSensitivitySetter);
    }

    private void WireSettingsToggles()
    {
        foreach (var toggle in settingsToggles)
        {
            toggle.OnClick.AddListener(ShowUI);
        }
    }

    /// <summary>
    /// Removal names the same methods that were added, since delegates to the same method on the
    /// same object compare equal.
    /// </summary>
    private void DropSettingsListeners()
    {
        foreach (var toggle in settingsToggles)
        {
            toggle.OnClick.RemoveListener(ShowUI);
        }
        sensitivitySliderMouse?.OnValueChanged.RemoveListener(MouseSensitivitySetter);
        sensitivitySliderX?.OnValueChanged.RemoveListener(GamepadXSensitivitySetter);
        sensitivitySliderY?.OnValueChanged.RemoveListener(GamepadYSensitivitySetter);
    }

    /// <summary>
    /// The value is set silently before the setter is attached, so showing it does not write it
    /// back to the asset. Slider and label are independent: either may be unset.
    /// </summary>
    private static void ShowSlider(Slider? slider, Text? text, float value, Action<float> setter)
    {
        if (slider is not null)
        {
            slider.SetValueWithoutNotify(value);
            slider.OnValueChanged.AddListener(setter);
        }
        ShowValue(text, value);
    }

    private static void ShowValue(Text? text, float value)
    {
        if (text is not null)
        {
            // One decimal with a point in any system language: 2 shows as "2.0".
            text.text = value.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
