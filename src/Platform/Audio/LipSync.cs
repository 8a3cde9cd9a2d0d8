using Veyra.Platform.Scenes;

namespace Veyra.Platform.Audio;

/// <summary>
/// How far a speaker's mouth is open, 0..1, from the loudness of the voice their audio source plays.
/// It opens quickly and closes a little slower, so the mouth does not flutter between syllables.
/// </summary>
public sealed class LipSync : Component
{
    /// <summary>The source playing the voice line; it can be changed while talking.</summary>
    public AudioSource? audioSource;

    /// <summary>Seconds to open fully and to close fully.</summary>
    public float openSeconds = 0.04f;

    public float closeSeconds = 0.09f;

    public AudioSource? AudioSource
    {
        get => audioSource;
        set => audioSource = value;
    }

    public float Openness { get; private set; }

    protected internal override void OnDisable() => Openness = 0f;

    protected internal override void OnAfterFrame()
    {
        var target = audioSource is not null && audioSource.IsAlive ? audioSource.Amplitude : 0f;
        var seconds = target > Openness ? openSeconds : closeSeconds;
        var step = seconds > 0 ? Time.UnscaledDeltaTime / seconds : 1f;
        Openness = Openness < target ? Math.Min(target, Openness + step) : Math.Max(target, Openness - step);
    }
}
