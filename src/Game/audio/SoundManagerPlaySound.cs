using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>Plays one sound when its object is created: from the object's position, or as a one-shot heard everywhere.</summary>
public sealed class SoundManagerPlaySound : Component
{
    public AudioClip? soundToPlay;

    public float minRange = 4f;

    public float maxRange = 30f;

    public bool tickToPlayAtCurrentObjectLocation = true;

    [Inject]
    private SoundManager _soundManager = null!;

    protected override void OnCreate()
    {
        if (tickToPlayAtCurrentObjectLocation)
        {
            _soundManager.PlaySoundAtLocation(soundToPlay, Transform.Position, false, minRange, maxRange);
        }
        else
        {
            _soundManager.PlayOneShot(soundToPlay);
        }
    }
}
