namespace Veyra.Platform.Audio;

/// <summary>
/// Mixes each frame exactly as the device output does but sends the stream nowhere; the frame's
/// block stays readable. Benchmarks measure mixing with it, and tools can record the game's sound.
/// </summary>
public sealed class OfflineAudioOutput : IAudioOutput
{
    private float[] _block = new float[2048];
    private int _frames;
    private double _pendingFrames;

    public OfflineAudioOutput(int sampleRate = AudioOutputs.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public bool IsSilent => false;

    /// <summary>The stereo frames (left, right, ...) mixed in the last frame.</summary>
    public ReadOnlySpan<float> LastBlock => _block.AsSpan(0, _frames * 2);

    void IAudioOutput.Submit(AudioMixer mixer, double realSeconds)
    {
        _pendingFrames += realSeconds * SampleRate;
        _frames = (int)_pendingFrames;
        _pendingFrames -= _frames;
        if (_block.Length < _frames * 2)
        {
            _block = new float[_frames * 2];
        }
        mixer.Render(_block.AsSpan(0, _frames * 2), SampleRate);
    }

    public void Dispose()
    {
    }
}
