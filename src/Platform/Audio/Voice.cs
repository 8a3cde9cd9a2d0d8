namespace Veyra.Platform.Audio;

/// <summary>
/// One sound being played: a clip, a read position in clip frames, and the gains the audio system
/// worked out for this frame. A source owns one main voice; each one-shot borrows a pooled one.
/// </summary>
internal sealed class Voice
{
    public Voice(AudioSource? owner, bool isOneShot)
    {
        Owner = owner;
        IsOneShot = isOneShot;
    }

    public AudioSource? Owner { get; set; }

    public bool IsOneShot { get; }

    public AudioClip? Clip { get; private set; }

    /// <summary>Read position in clip frames; fractional while the pitch or the rates differ.</summary>
    public double Frame { get; set; }

    public bool Playing { get; private set; }

    public bool Paused { get; set; }

    public bool Loop { get; set; }

    public float Pitch { get; set; } = 1f;

    /// <summary>Extra gain of a one-shot.</summary>
    public float VolumeScale { get; set; } = 1f;

    public float GainLeft { get; set; }

    public float GainRight { get; set; }

    /// <summary>True while the mixer holds it.</summary>
    public bool InMixer { get; set; }

    public double Seconds => Clip is null ? 0 : Frame / Clip.SampleRate;

    public void Start(AudioClip clip, double frame = 0)
    {
        Clip = clip;
        Frame = frame;
        Playing = clip.FrameCount > 0;
        Paused = false;
    }

    public void Stop()
    {
        Playing = false;
        Paused = false;
        Frame = 0;
    }

    /// <summary>Moves the read position on; wraps when looping, else ends at the last frame.</summary>
    public void Advance(double frames)
    {
        if (Clip is null || !Playing)
        {
            return;
        }
        var length = Clip.FrameCount;
        Frame += frames;
        if (Frame < length)
        {
            return;
        }
        if (Loop)
        {
            Frame %= length;
        }
        else
        {
            Frame = length;
            Playing = false;
        }
    }
}
