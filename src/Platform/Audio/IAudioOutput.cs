namespace Veyra.Platform.Audio;

/// <summary>Where the mix goes each frame: a device, or nowhere (the silent output).</summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when nothing is heard (no device); playback still advances.</summary>
    bool IsSilent { get; }

    /// <summary>Moves playback on by a frame of <paramref name="realSeconds"/>, sending sound to the device if there is one.</summary>
    internal void Submit(AudioMixer mixer, double realSeconds);
}
