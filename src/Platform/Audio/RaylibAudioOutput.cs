using Raylib_cs;

namespace Veyra.Platform.Audio;

/// <summary>
/// Plays the mix on the sound device through a Raylib audio stream. Each frame the mixer renders
/// exactly the frame's real time into a queue and the stream takes whole buffers from it, so
/// playback positions move as with the silent output; a short queue covers jitter between the game
/// clock and the device (see <see cref="MixQueue"/>).
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    public const int SampleRate = 44100;

    private const int BufferFrames = 1024;

    private readonly AudioStream _stream;
    private readonly MixQueue _queue = new(BufferFrames * 4);
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private double _pendingFrames;
    private bool _disposed;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
    }

    public bool IsSilent => false;

    /// <summary>Opens the default device and a stereo float stream; null when there is no device.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(stream);
    }

    void IAudioOutput.Submit(AudioMixer mixer, double realSeconds)
    {
        if (_disposed)
        {
            mixer.Skip(realSeconds);
            return;
        }
        _pendingFrames += realSeconds * SampleRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        _queue.Render(mixer, frames, SampleRate);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _queue.Take(_buffer);
            Feed(_buffer);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private unsafe void Feed(float[] buffer)
    {
        fixed (float* data = buffer)
        {
            Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
