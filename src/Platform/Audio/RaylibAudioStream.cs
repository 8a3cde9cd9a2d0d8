/*
 * Ties Raylib's global audio device to one stream: TryOpen brings both up, the caller then polls
 * NeedsBuffer and answers with Feed, and Dispose takes both down.
 */
using Raylib_cs;

namespace Veyra.Platform.Audio;

/// <summary>The default sound device and one stereo float stream on it, through Raylib.</summary>
internal sealed class RaylibAudioStream : IAudioStream
{
    private readonly AudioStream _stream;
    private bool _disposed;

    private RaylibAudioStream(AudioStream stream, int sampleRate, int bufferFrames)
    {
        _stream = stream;
        SampleRate = sampleRate;
        BufferFrames = bufferFrames;
    }

    public int SampleRate { get; }

    public int BufferFrames { get; }

    /// <summary>
    /// Checking the flag first keeps Raylib from being asked about an unloaded stream.
    /// </summary>
    public bool NeedsBuffer => !_disposed && Raylib.IsAudioStreamProcessed(_stream);

    /// <summary>Opens the device and starts the stream; null when there is no device.</summary>
    public static RaylibAudioStream? TryOpen(int sampleRate, int bufferFrames)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        // Must precede the load, which sizes the stream's buffers from this default.
        Raylib.SetAudioStreamBufferSizeDefault(bufferFrames);
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            // The device is already open here, and no instance will exist to close it.
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioStream(stream, sampleRate, bufferFrames);
    }

    public unsafe void Feed(float[] stereo)
    {
        fixed (float* data = stereo)
        {
            // The count is in stereo frames, so 512 frames read 1024 floats from the array.
            Raylib.UpdateAudioStream(_stream, data, BufferFrames);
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
        // Closed last, because the stream plays on this device.
        Raylib.CloseAudioDevice();
    }
}
