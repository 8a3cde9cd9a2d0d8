/*
 * Gives the playground's settings menu a full set of widgets, which tests turn as a player would.
 * The constructor hands Equip to HeroPlayground as its prepare step, so the widgets are in place
 * before the menu starts and reads them. The other properties look through Menu or Game on each
 * call, so they work only once the constructor has returned.
 */
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground with the HUD's settings panel given a full set of widgets before it starts: the three drop-downs,
/// the sensitivity slider (0..100) and the four volume sliders (0..1), and the subtitles button.
/// </summary>
internal sealed class SettingsPanel : IDisposable
{
    public SettingsPanel(Action? beforeLoad = null)
    {
        Game = new HeroPlayground(beforeLoad: beforeLoad, prepare: Equip);
    }

    public HeroPlayground Game { get; }

    /// <summary>
    /// Filled by Equip while the HeroPlayground constructor is still running. Game is not assigned
    /// yet at that moment, so Equip must work from the scene it is handed.
    /// </summary>
    public SettingsMenuUI Menu { get; private set; } = null!;

    public Window Window => Game.Host.Engine.GetSystem<Window>()!;

    public Dropdown Quality => Menu.dropdownStorage.qualityDropdown!;

    public Dropdown Resolution => Menu.dropdownStorage.resolutionDropdown!;

    public Dropdown ScreenMode => Menu.dropdownStorage.screenModeDropdown!;

    public SliderSoundClass Sliders => Menu.sliderStorage;

    public Button Subtitles => Menu.subtitlesToggle!;

    public void Dispose() => Game.Dispose();

    private void Equip(Scene scene)
    {
        Menu = scene.FindComponent<SettingsMenuUI>()!;
        var dropdowns = Menu.dropdownStorage;
        dropdowns.qualityDropdown = Widget<Dropdown>(scene, "Quality");
        dropdowns.resolutionDropdown = Widget<Dropdown>(scene, "Resolution");
        dropdowns.screenModeDropdown = Widget<Dropdown>(scene, "Screen Mode");
        var sliders = Menu.sliderStorage;
        sliders.sensitivitySlider = Widget<Slider>(scene, "Sensitivity");
        // Sensitivity starts at 50, far above the 0..1 range that the volume sliders keep.
        sliders.sensitivitySlider.maxValue = 100;
        sliders.masterVolume = Widget<Slider>(scene, "Master");
        sliders.musicSettings = Widget<Slider>(scene, "Music");
        sliders.soundEffectSettings = Widget<Slider>(scene, "Effects");
        sliders.voiceSettings = Widget<Slider>(scene, "Voice");
        Menu.subtitlesToggle = Widget<Button>(scene, "Subtitles");
    }

    private static T Widget<T>(Scene scene, string name) where T : Component, new() =>
        scene.CreateObject(name).AddComponent<T>();
}
