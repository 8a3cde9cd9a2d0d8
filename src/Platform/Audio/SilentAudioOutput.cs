namespace Veyra.Platform.Audio;

/// <summary>
/// The output used without an audio device (tests, benchmarks, machines without sound): nothing
/// is heard, but voices advance in real frame time, so playing, ending and lip-sync behave as with a device.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsSilent => true;

    void IAudioOutput.Submit(AudioMixer mixer, double realSeconds) => mixer.Skip(realSeconds);

    public void Dispose()
    {
    }
}
