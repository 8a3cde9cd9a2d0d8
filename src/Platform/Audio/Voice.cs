using System.Numerics;

namespace Veyra.Platform.Audio;

/// <summary>
/// One sound being played: a clip, a read position in clip frames, and the rate and gains the audio
/// system worked out for this frame. A source owns one main voice; each one-shot and each sound
/// played at a point borrows a pooled one.
/// </summary>
internal sealed class Voice
{
    public Voice(AudioSource? owner, bool isOneShot)
    {
        Owner = owner;
        IsOneShot = isOneShot;
    }

    /// <summary>The source whose settings the voice follows; null for a sound played at a point.</summary>
    public AudioSource? Owner { get; set; }

    public bool IsOneShot { get; }

    public AudioClip? Clip { get; private set; }

    /// <summary>Read position in clip frames; fractional while the pitch or the rates differ.</summary>
    public double Frame { get; set; }

    public bool Playing { get; private set; }

    public bool Paused { get; set; }

    public bool Loop { get; set; }

    /// <summary>Clip seconds played per real second: the pitch, times the time scale for sounds on game time.</summary>
    public double Rate { get; set; } = 1;

    /// <summary>Extra gain of a one-shot; the whole volume of a sound played at a point.</summary>
    public float VolumeScale { get; set; } = 1f;

    /// <summary>Where a sound played at a point is heard from, with its own distances.</summary>
    public PointSound Point { get; set; }

    public float GainLeft { get; set; }

    public float GainRight { get; set; }

    /// <summary>The gains the mixer reached at the end of its last block; it glides from them to the new ones.</summary>
    public float MixedLeft { get; set; }

    public float MixedRight { get; set; }

    /// <summary>True until the mixer has played a block, so a new sound starts at its gains instead of gliding in.</summary>
    public bool Fresh { get; private set; }

    /// <summary>True while the mixer holds it.</summary>
    public bool InMixer { get; set; }

    public double Seconds => Clip is null ? 0 : Frame / Clip.SampleRate;

    public bool Audible => Playing && !Paused && Clip is not null;

    public void Start(AudioClip clip, double frame = 0)
    {
        Clip = clip;
        Frame = frame;
        Playing = clip.FrameCount > 0;
        Paused = false;
        Fresh = true;
    }

    /// <summary>Called by the mixer after a block: the gains it ended on.</summary>
    public void Mixed()
    {
        MixedLeft = GainLeft;
        MixedRight = GainRight;
        Fresh = false;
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

    /// <summary>The place and distances of a sound that has no source object.</summary>
    internal readonly record struct PointSound(Vector3 Position, float MinDistance, float MaxDistance, bool UseGameTime);
}
