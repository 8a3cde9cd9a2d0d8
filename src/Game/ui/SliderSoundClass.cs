using Veyra.Platform.UI;

namespace Larkspoke.Veyra;

/// <summary>The settings panel's sliders: the look sensitivity and the four volumes.</summary>
public sealed class SliderSoundClass
{
    public Slider? sensitivitySlider;
    public Slider? masterVolume;
    public Slider? musicSettings;
    public Slider? soundEffectSettings;
    public Slider? voiceSettings;
}
