namespace Veyra.Platform.Audio;

/// <summary>A device stream that plays fixed-size stereo float buffers, asking for the next when one is used up.</summary>
internal interface IAudioStream : IDisposable
{
    int SampleRate { get; }

    /// <summary>Frames in each buffer the stream takes.</summary>
    int BufferFrames { get; }

    /// <summary>True while the stream has room for another buffer.</summary>
    bool NeedsBuffer { get; }

    /// <summary>Hands over one buffer of exactly <see cref="BufferFrames"/> interleaved stereo frames.</summary>
    void Feed(float[] stereo);
}
