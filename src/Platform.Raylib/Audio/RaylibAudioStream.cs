using System.Runtime.InteropServices;
using Raylib_cs;
using Veyra.Platform.Audio;

namespace Veyra.Platform.RaylibBackends;

/// <summary>
/// The default sound device and one stereo float stream on it, through Raylib. The device asks for
/// sound from its own thread, as many frames as its period holds, and gets them from the output.
/// </summary>
internal sealed unsafe class RaylibAudioStream : IDisposable
{
    /// <summary>Fills the span (interleaved stereo) with the next frames to play.</summary>
    public delegate void FrameSource(Span<float> stereo);

    /// <summary>
    /// Raylib pans a stream to the centre with equal power, which leaves each side at 0.707; the
    /// mix is already panned, so this brings it back to the level it was mixed at.
    /// </summary>
    private const float CentrePanCompensation = 1.41421356f;

    private readonly AudioStream _stream;
    private readonly FrameSource _source;
    // Held so the collector keeps the function pointer the device calls alive.
    private readonly DeviceCallback _callback;
    private bool _disposed;

    private RaylibAudioStream(AudioStream stream, FrameSource source)
    {
        _stream = stream;
        _source = source;
        _callback = Fill;
        var pointer = (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(_callback);
        Raylib.SetAudioStreamCallback(_stream, pointer);
        Raylib.SetAudioStreamVolume(_stream, CentrePanCompensation);
        Raylib.PlayAudioStream(_stream);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DeviceCallback(void* data, uint frames);

    /// <summary>Opens the device and starts a stream that pulls from <paramref name="source"/>; null when there is no device.</summary>
    public static RaylibAudioStream? TryOpen(int sampleRate, FrameSource source)
    {
        AlsaErrorSilencer.Quiet();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        return new RaylibAudioStream(stream, source);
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

    private void Fill(void* data, uint frames)
    {
        var stereo = new Span<float>(data, (int)frames * 2);
        try
        {
            _source(stereo);
        }
        catch (Exception)
        {
            // Nothing may escape onto the device's thread: that would end the process. Play silence.
            stereo.Clear();
        }
    }
}
