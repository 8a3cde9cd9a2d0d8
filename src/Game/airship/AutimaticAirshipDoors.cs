using Veyra.Platform.Audio;
using Veyra.Platform.Injection;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;
using Veyra.Platform.Tweening;

namespace Larkspoke.Veyra;

/// <summary>
/// A sliding door of the ship that opens for the hero and the crew. It counts who stands in its doorway and
/// closes a little after the last one has gone. A locked door opens only when a script tells it to (the
/// marshal's office before the briefing); missions can shut it behind the hero.
/// </summary>
public sealed class AutimaticAirshipDoors : Component, ITriggerListener
{
    [Inject(Optional = true)]
    private TweenSystem? _tweens = null;

    [Inject]
    private SoundManager _soundManager = null!;

    public Transform? leftDoor;
    public Transform? rightDoor;
    public AudioClip? slideSound;

    /// <summary>Local x of each open leaf: the left one at minus this, the right one at plus this.</summary>
    public float openToValue = 1.24f;

    /// <summary>Seconds the doorway stays open after the last one left; 0 closes at once.</summary>
    public float closeDelay = 2f;

    /// <summary>Missions whose completion closes the doors.</summary>
    public List<MissionPoint> closingMissions = new();

    public bool isLocked = true;
    public bool stayOpen;

    private float _leftClosedX;
    private float _rightClosedX;
    private int _peopleInDoorCounter;

    public int PeopleInDoorCounter => _peopleInDoorCounter;

    protected override void OnCreate()
    {
        _leftClosedX = leftDoor?.LocalPosition.X ?? 0f;
        _rightClosedX = rightDoor?.LocalPosition.X ?? 0f;
        foreach (var mission in closingMissions)
        {
            if (mission is not null)
            {
                mission.OnMissionCompleted += CloseDoor;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var mission in closingMissions)
        {
            if (mission is not null)
            {
                mission.OnMissionCompleted -= CloseDoor;
            }
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsPerson(other))
        {
            return;
        }
        if (_peopleInDoorCounter == 0 && !isLocked)
        {
            OpenDoor();
        }
        _peopleInDoorCounter++;
    }

    public void OnTriggerExit(Collider other)
    {
        if (!IsPerson(other) || _peopleInDoorCounter == 0)
        {
            return;
        }
        _peopleInDoorCounter--;
        if (_peopleInDoorCounter == 0 && !stayOpen)
        {
            CloseDoor();
        }
    }

    public void OpenDoor()
    {
        // Someone came back before the delayed close: the door stays open for them.
        CancelCalls(nameof(CloseDoorAnimation));
        SlidingDoorLeaves.Slide(_tweens, leftDoor, rightDoor, Axis.X, -openToValue, openToValue);
        _soundManager.PlayOneShot(slideSound);
    }

    public void CloseDoor()
    {
        if (closeDelay != 0f)
        {
            CallLater(nameof(CloseDoorAnimation), closeDelay);
            return;
        }
        CloseDoorAnimation();
    }

    public void CloseDoorAnimation() =>
        SlidingDoorLeaves.Slide(_tweens, leftDoor, rightDoor, Axis.X, _leftClosedX, _rightClosedX);

    private static bool IsPerson(Collider other) =>
        other.SceneObject.CompareTag(GameTags.Player) || other.SceneObject.CompareTag(GameTags.Npc);
}
