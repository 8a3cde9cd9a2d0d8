using Raylib_cs;

namespace Veyra.Platform.Audio;

/// <summary>
/// Plays the mix on the sound device through a Raylib audio stream. Each frame the mixer renders
/// exactly the frame's real time into a queue and the stream takes whole buffers from it, so
/// playback positions move as with the silent output; a short queue covers jitter between the game
/// clock and the device, and a long one is cut back so sound never lags behind the game.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    public const int SampleRate = 44100;

    private const int BufferFrames = 1024;
    private const int QueueFrames = BufferFrames * 8;
    private const int MaximumQueuedFrames = BufferFrames * 4;

    private readonly AudioStream _stream;
    private readonly float[] _queue = new float[QueueFrames * 2];
    private readonly float[] _buffer = new float[BufferFrames * 2];
    private int _queueStart;
    private int _queued;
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
        Enqueue(mixer, frames);
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            Dequeue(_buffer);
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

    private void Enqueue(AudioMixer mixer, int frames)
    {
        while (frames > 0)
        {
            var end = (_queueStart + _queued) % QueueFrames;
            var room = Math.Min(frames, QueueFrames - end);
            if (_queued + room > QueueFrames)
            {
                Drop(_queued + room - QueueFrames);
                continue;
            }
            mixer.Render(_queue.AsSpan(end * 2, room * 2), SampleRate);
            _queued += room;
            frames -= room;
        }
        if (_queued > MaximumQueuedFrames)
        {
            Drop(_queued - MaximumQueuedFrames);
        }
    }

    /// <summary>Forgets the oldest queued frames: after a stall the device catches up with the game.</summary>
    private void Drop(int frames)
    {
        _queueStart = (_queueStart + frames) % QueueFrames;
        _queued -= frames;
    }

    /// <summary>Takes a buffer's worth of queued frames, silence where the queue runs dry.</summary>
    private void Dequeue(float[] buffer)
    {
        var wanted = Math.Min(BufferFrames, _queued);
        var first = Math.Min(wanted, QueueFrames - _queueStart);
        _queue.AsSpan(_queueStart * 2, first * 2).CopyTo(buffer);
        _queue.AsSpan(0, (wanted - first) * 2).CopyTo(buffer.AsSpan(first * 2));
        buffer.AsSpan(wanted * 2).Clear();
        Drop(wanted);
    }

    private unsafe void Feed(float[] buffer)
    {
        fixed (float* data = buffer)
        {
            Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }
}
