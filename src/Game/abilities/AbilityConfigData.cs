using Veyra.Platform.Audio;
using Veyra.Platform.Content;
using Veyra.Platform.Rendering;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// One spirit ability as one performer does it: its effect templates, sound, energy cost, timings, button
/// images and active glow. Every value is level content, authored in the asset file; the code holds no
/// tuning of its own, so a field left out of a file reads as empty or zero. Shared, read-only data.
/// </summary>
public sealed class AbilityConfigData : DataAsset
{
    /// <summary>The key of the record in its catalogue.</summary>
    public AbilityType abilityType;

    /// <summary>The button's normal sprite in the unlocker's list; +1 is its pressed sprite, +2 its disabled one.</summary>
    public int abilityImageIndex;

    /// <summary>The main effect, made when the ability takes effect.</summary>
    public Template? effect;

    /// <summary>The wind-up effect shown while the hero prepares the ability.</summary>
    public Template? preparationEffect;

    /// <summary>A short effect put on each casting hand.</summary>
    public Template? handGlowEffect;

    /// <summary>The ability's sound; for a meditation record, the looping meditation sound.</summary>
    public AudioClip? soundEffect;

    /// <summary>Energy spent per use (per repetition for a channelled ability), in the hero's energy units.</summary>
    public float energyCost;

    /// <summary>Seconds from the start of the effect until the hero may act again.</summary>
    public float delayTime;

    /// <summary>Seconds of cooldown shown on the button after the active phase.</summary>
    public float cooldownTime;

    /// <summary>Seconds of the active phase; also the lifetime of lasting effects and the charm time.</summary>
    public float abilityDuration;

    /// <summary>The material of the button's glow while the ability is active.</summary>
    public Material? abilityColor;
}
