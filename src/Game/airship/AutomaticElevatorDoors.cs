using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>The elevator's sliding doors: they part for the hero alone and shut as soon as the hero is through.</summary>
public sealed class AutomaticElevatorDoors : Component, ITriggerListener
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject]
    private SoundManager _soundManager = null!;

    public Transform? leftDoor;
    public Transform? rightDoor;
    public AudioClip? slideSound;

    /// <summary>Local z of each open leaf: the left one at minus this, the right one at plus this.</summary>
    public float openToValue = 1.24f;

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(GameTags.Player))
        {
            return;
        }
        SlidingDoorLeaves.Slide(_tweens, leftDoor, rightDoor, Axis.Z, -openToValue, openToValue);
        _soundManager.PlayOneShot(slideSound);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(GameTags.Player))
        {
            SlidingDoorLeaves.Slide(_tweens, leftDoor, rightDoor, Axis.Z, 0f, 0f);
        }
    }
}
