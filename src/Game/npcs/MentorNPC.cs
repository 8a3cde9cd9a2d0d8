using System.Numerics;
using Veyra.Platform.Injection;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra;

/// <summary>
/// A character who teaches the hero an ability. Mentors are saved by the checkpoint (where they stand, whether they
/// are about, how far their waypoint script has run) and show the ability in their own clips: the clip events name
/// the demonstration methods of the mentor's family, which make the same effects the hero makes, from the mentors'
/// catalogue. A marker spot over the head carries the mission marker when a mission points at the mentor.
/// </summary>
public class MentorNPC : NPCBase
{
    public const string MissionMarkerName = "Mission marker position";

    /// <summary>The marker spot's height over the mentor's feet.</summary>
    public static readonly Vector3 MissionMarkerOffset = new(0, 2.1f, 0);

    [Inject]
    protected CheckpointManager checkpointManager = null!;

    [Inject]
    protected AbilitiesSpawner abilitiesSpawner = null!;

    /// <summary>The mentor's hands, found on its figure when left empty.</summary>
    public Transform? leftHand;
    public Transform? rightHand;

    /// <summary>A mentor demonstrated an ability (the mentors' record type); lessons and the play report follow it.</summary>
    public static event Action<MentorNPC, AbilityType>? OnDemonstration;

    /// <summary>Drops the listeners that destroyed objects left on the class-wide events.</summary>
    internal static void DropDeadListeners()
    {
        StaticEvents.Prune(ref OnDemonstration);
    }

    /// <summary>The waypoint script now driving the mentor, if any.</summary>
    public WaypointContainer? CurrentWaypoint { get; private set; }

    /// <summary>Where the mission marker floats over the mentor.</summary>
    public Transform? MissionMarkerPossition { get; private set; }

    /// <summary>The mentor is about in the level; the checkpoint keeps it.</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    /// <summary>The waypoint container tells its mentor when it starts driving it, so checkpoints can save the script.</summary>
    public void SetCurrentWaypoint(WaypointContainer container) => CurrentWaypoint = container;

    protected override void OnCreate()
    {
        base.OnCreate();
        npcManager?.AddMentor(this);
        checkpointManager?.AddMentor(this);
        var marker = SceneObject.CreateChild(MissionMarkerName);
        marker.Transform.LocalPosition = MissionMarkerOffset;
        MissionMarkerPossition = marker.Transform;
    }

    protected override void OnDestroy()
    {
        npcManager?.RemoveMentor(this);
        checkpointManager?.RemoveMentor(this);
        base.OnDestroy();
    }

    /// <summary>The record of <paramref name="type"/> from the hero's catalogue (<paramref name="isNPC"/> false) or the mentors'.</summary>
    protected AbilityConfigData? Record(AbilityType type, bool isNPC) => abilitiesSpawner?.GetAbility(type, isNPC);

    /// <summary>Plays the sound of the hero's record of <paramref name="type"/>.</summary>
    protected void PlayPlayerSound(AbilityType type) => soundManager?.PlayOneShot(Record(type, false)?.soundEffect);

    /// <summary>Glows both hands with the record's hand glow for three seconds.</summary>
    protected void HandGlow(AbilityType type, bool isNPC)
    {
        FindHands();
        abilitiesSpawner?.SpawnHandGlow(type, leftHand, rightHand, isNPC);
    }

    /// <summary>Makes the record's effect (or wind-up) at <paramref name="position"/>, carried by the mentor and ended after <paramref name="lifetime"/>.</summary>
    protected Transform? Effect(AbilityType type, Vector3 position, float lifetime, bool isPreparation, bool isNPC) =>
        abilitiesSpawner?.SpawnAbilityPrefab(type, position, Transform, lifetime, isPreparation, isParented: true, isNPC);

    /// <summary>The point between the mentor's hands, or its chest when it has no hands.</summary>
    protected Vector3 BetweenHands()
    {
        FindHands();
        return leftHand is not null && rightHand is not null
            ? (leftHand.Position + rightHand.Position) / 2
            : Transform.Position + new Vector3(0, 1.2f, 0) + (Transform.Forward * 0.4f);
    }

    /// <summary>The left hand, found on the figure (its bones are built when the figure is created).</summary>
    protected Transform? LeftHand
    {
        get
        {
            FindHands();
            return leftHand;
        }
    }

    private void FindHands()
    {
        leftHand ??= Transform.FindDeep("LeftHand");
        rightHand ??= Transform.FindDeep("RightHand");
    }

    protected void Demonstrated(AbilityType type) => OnDemonstration?.Invoke(this, type);

    // Every mentor shares one animator, whose demonstration clips name these moments; each family acts on its own
    // and the others let them pass, so a mentor told to show another family's ability only mimes it.
    public virtual void PowerLeapStart()
    {
    }

    public virtual void InnerStrengthStart()
    {
    }

    public virtual void InnerStrenghtSound()
    {
    }

    public virtual void ForcePushStart()
    {
    }

    public virtual void ForcePush()
    {
    }

    public virtual void BlessingTouch()
    {
    }

    public virtual void PassionNova()
    {
    }

    public virtual void Haste()
    {
    }

    public virtual void HasteStartMove()
    {
    }

    public virtual void HasteBuff()
    {
    }

    // Moments of the clips that the hero acts on and a mentor does not.
    public void LeapStartMove()
    {
    }

    public void InnerStrenghtCompleted()
    {
    }

    public void InnerStrengthStartMove()
    {
    }

    public void ForcePushStartMove()
    {
    }

    public void BlessingTouchPreparation()
    {
    }

    public void BlessingTouchStartMove()
    {
    }

    public void PassionNovaStartMove()
    {
    }
}
