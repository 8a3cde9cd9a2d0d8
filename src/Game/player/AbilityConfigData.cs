using Veyra.Platform.Audio;
using Veyra.Platform.Content;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>The tuning of one ability as combat needs it: what it costs, its effect, its sound and how long it holds the hero.</summary>
public sealed class AbilityConfigData : DataAsset
{
    public AbilityType abilityType = AbilityType.None;
    public float energyCost;
    public Template? effect;
    public AudioClip? sound;

    /// <summary>Seconds from the start until the hero is free to act again.</summary>
    public float delayTime;
}
