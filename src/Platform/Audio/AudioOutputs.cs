using Veyra.Platform.Diagnostics;

namespace Veyra.Platform.Audio;

/// <summary>Opens a device output, falling back to the silent one when no device can be had.</summary>
public static class AudioOutputs
{
    /// <summary>The rate the device output opens at, and the offline output mixes at by default.</summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// Runs <paramref name="openDevice"/>; when it returns null or fails, writes one warning line
    /// and returns a silent output. A missing sound card or native library must never stop the game.
    /// </summary>
    public static IAudioOutput OpenOrSilent(Func<IAudioOutput?> openDevice, Log log)
    {
        ArgumentNullException.ThrowIfNull(openDevice);
        ArgumentNullException.ThrowIfNull(log);
        string reason;
        try
        {
            var output = openDevice();
            if (output is not null)
            {
                return output;
            }
            reason = "no audio device could be opened";
        }
        catch (Exception exception)
        {
            reason = $"the audio device failed to open ({exception.GetType().Name}: {exception.Message})";
        }
        log.Warning($"Audio: {reason}; playing silently.");
        return new SilentAudioOutput();
    }
}
