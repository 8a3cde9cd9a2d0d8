/*
 * Turns each submitted span of time into rendered frames and appends them to one interleaved list,
 * left sample first, which tests then index by frame through Left and Right.
 */
using Veyra.Platform.Audio;

namespace Veyra.Platform.Tests.Audio;

/// <summary>An output that keeps the mixed stereo stream, as a device would receive it, for tests to read.</summary>
internal sealed class CaptureAudioOutput : IAudioOutput
{
    private readonly List<float> _stereo = new();
    private double _pendingFrames;

    public CaptureAudioOutput(int sampleRate = 1000)
    {
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public bool IsSilent => false;

    public int FrameCount => _stereo.Count / 2;

    public float Left(int frame) => _stereo[frame * 2];

    public float Right(int frame) => _stereo[frame * 2 + 1];

    void IAudioOutput.Submit(AudioMixer mixer, double realSeconds)
    {
        // Carries the rounding remainder forward so the stream doesn't drift from real time. At
        // 1000 Hz, steps of 1/60 s give 17, 16 and 17 frames, 50 in all, where rounding each alone
        // would give 51.
        _pendingFrames += realSeconds * SampleRate;
        var frames = (int)Math.Round(_pendingFrames);
        _pendingFrames -= frames;
        var block = new float[frames * 2];
        mixer.Render(block, SampleRate);
        _stereo.AddRange(block);
    }

    public void Dispose()
    {
    }
}
