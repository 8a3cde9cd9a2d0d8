/*
 * Moves tagged bodies in and out of the hub's doorways and measures how far the door leaves stand
 * apart. Body creates a walker out of reach, MoveTo places it and lets physics notice, and the two
 * gap properties read the leaves. The marshal's doors count who is inside, obey a lock and close
 * after a delay, while the elevator's doors answer the hero alone and close at once.
 */
using System.Numerics;
using Veyra.Platform.Physics;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>The ship's sliding doors as the hub ships them, walked through by bodies of each kind.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class SlidingDoorTests : IDisposable
{
    /// <summary>
    /// Outside both doorways, so a body put here neither opens a door nor holds one open.
    /// </summary>
    private static readonly Vector3 FarAway = new(0, 0.5f, -40);

    private readonly HubGame _hub = new();

    public void Dispose() => _hub.Dispose();

    private AutimaticAirshipDoors MarshalDoors => _hub.Scene.FindComponent<AutimaticAirshipDoors>()!;

    private AutomaticElevatorDoors ElevatorDoors => _hub.Scene.FindComponent<AutomaticElevatorDoors>()!;

    /// <summary>A small body with the tag of a hero or a crew member, moved about by the test.</summary>
    private Transform Body(string tag)
    {
        var body = _hub.Scene.CreateObject($"{tag} body");
        body.Tag = tag;
        body.Transform.Position = FarAway;
        // Kinematic and without gravity, so the body stays exactly where the test puts it and does
        // not fall out of the doorway.
        body.AttachComponent(new Rigidbody { isKinematic = true, useGravity = false });
        body.AttachComponent(new SphereCollider { radius = 0.3f });
        _hub.Host.StepFrames(2);
        return body.Transform;
    }

    private void MoveTo(Transform body, Vector3 position)
    {
        body.Position = position;
        // Entering and leaving are noticed while frames run, so the position alone would change
        // nothing.
        _hub.Host.StepFrames(3);
    }

    private Vector3 Doorway(Component doors) => doors.Transform.Position + new Vector3(0, 1.2f, 0);

    /// <summary>
    /// The distance between the leaves along the axis they slide on, which is X for the marshal's
    /// doors and Z for the elevator's.
    /// </summary>
    private static float OpenWidth(Transform? left, Transform? right, Func<Vector3, float> along) =>
        along(right!.LocalPosition) - along(left!.LocalPosition);

    private float MarshalGap => OpenWidth(MarshalDoors.leftDoor, MarshalDoors.rightDoor, p => p.X);

    private float ElevatorGap => OpenWidth(ElevatorDoors.leftDoor, ElevatorDoors.rightDoor, p => p.Z);

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Npc", true)]
    [InlineData("Untagged", false)]
    public void AnUnlockedShipDoorOpensForTheHeroAndTheCrewAlone(string tag, bool opens)
    {
        MarshalDoors.isLocked = false;
        // Taken before anyone enters, because the closed gap of these doors is not assumed to be
        // zero.
        var closed = MarshalGap;
        MoveTo(Body(tag), Doorway(MarshalDoors));
        _hub.Host.StepSeconds(SlidingDoorLeaves.SlideTime + 0.1);

        Assert.Equal(opens, MarshalGap > closed + 1f);
        Assert.Equal(opens ? 1 : 0, MarshalDoors.PeopleInDoorCounter);
    }

    [Fact]
    public void AShipDoorStaysOpenWhileAnyoneIsInTheDoorwayAndClosesAfterTheLastHasGone()
    {
        MarshalDoors.isLocked = false;
        var closed = MarshalGap;
        var hero = Body("Player");
        var crew = Body("Npc");
        MoveTo(hero, Doorway(MarshalDoors));
        MoveTo(crew, Doorway(MarshalDoors));
        _hub.Host.StepSeconds(SlidingDoorLeaves.SlideTime + 0.1);
        // Each leaf stands openToValue from the middle, so the open gap is twice that.
        Assert.Equal(2 * MarshalDoors.openToValue, MarshalGap, 2);

        MoveTo(hero, FarAway);
        // Waits a second longer than the close delay: with the crew member still inside, the
        // hero's leaving must not start the closing.
        _hub.Host.StepSeconds(MarshalDoors.closeDelay + 1);
        Assert.Equal(2 * MarshalDoors.openToValue, MarshalGap, 2);

        MoveTo(crew, FarAway);
        // Stops 0.2 seconds before the delay is over, when the doors must still be fully open. The
        // next step adds the missing 0.2 and the slide.
        _hub.Host.StepSeconds(MarshalDoors.closeDelay - 0.2);
        Assert.Equal(2 * MarshalDoors.openToValue, MarshalGap, 2);
        _hub.Host.StepSeconds(0.2 + SlidingDoorLeaves.SlideTime + 0.1);
        Assert.Equal(closed, MarshalGap, 2);
    }

    [Fact]
    public void ALockedShipDoorCountsWhoIsInsideButOpensOnlyWhenTold()
    {
        // The lock is left as the hub sets it, and the unchanged gap below shows that it is on.
        var closed = MarshalGap;
        var hero = Body("Player");
        MoveTo(hero, Doorway(MarshalDoors));
        _hub.Host.StepSeconds(SlidingDoorLeaves.SlideTime + 0.1);
        Assert.Equal(closed, MarshalGap, 2);
        Assert.Equal(1, MarshalDoors.PeopleInDoorCounter);

        MarshalDoors.OpenDoor();
        _hub.Host.StepSeconds(SlidingDoorLeaves.SlideTime + 0.1);
        Assert.Equal(2 * MarshalDoors.openToValue, MarshalGap, 2);
    }

    [Fact]
    public void AShipDoorThatSomeoneReentersBeforeItClosesStaysOpen()
    {
        MarshalDoors.isLocked = false;
        var hero = Body("Player");
        MoveTo(hero, Doorway(MarshalDoors));
        MoveTo(hero, FarAway);
        // The hero returns halfway through the close delay. The wait after that covers a full
        // delay and a slide, so a closing still pending from the first exit would show.
        _hub.Host.StepSeconds(MarshalDoors.closeDelay / 2);
        MoveTo(hero, Doorway(MarshalDoors));
        _hub.Host.StepSeconds(MarshalDoors.closeDelay + SlidingDoorLeaves.SlideTime);

        Assert.Equal(2 * MarshalDoors.openToValue, MarshalGap, 2);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Npc", false)]
    public void TheElevatorDoorsPartForTheHeroOnlyAndShutAsSoonAsTheHeroIsThrough(string tag, bool opens)
    {
        var body = Body(tag);
        MoveTo(body, Doorway(ElevatorDoors));
        _hub.Host.StepSeconds(SlidingDoorLeaves.SlideTime + 0.1);
        Assert.Equal(opens ? 2 * ElevatorDoors.openToValue : 0f, ElevatorGap, 2);

        MoveTo(body, FarAway);
        // No close delay is added here, unlike for the marshal's doors, so the elevator's doors
        // have to start closing as soon as the body is gone.
        _hub.Host.StepSeconds(SlidingDoorLeaves.SlideTime + 0.1);
        Assert.Equal(0f, ElevatorGap, 2);
    }
}
