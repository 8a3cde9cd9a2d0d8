/*
 * Rides the ship's elevator in a headless hub and checks where the platform stops, when the hero
 * is held or released, and what leaving the ship does. xUnit builds a new instance, and so a new
 * HubGame, for each test, and Dispose tears it down. A test places the hero with StepOntoPlatform,
 * then advances game time by ElevatorSystem's own durations plus a small margin, so changing those
 * constants moves the checks with them. Elevator and Hero are looked up on each use, so they need
 * the hub scene and its manager to be alive.
 */
using System.Numerics;
using Veyra.Platform.Injection;

namespace Larkspoke.Veyra.Tests;

/// <summary>The ship's elevator as the hub ships it, ridden by the hero between the decks and out of the ship.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ElevatorTests : IDisposable
{
    private const string InteractControl = "<Gamepad>/buttonSouth";
    private const string CancelControl = "<Keyboard>/q";

    /// <summary>
    /// The set-up is chosen inside the prepare callback because HubGame runs it before loading the
    /// ship, so the scene's objects start with Level1Intro already in place.
    /// </summary>
    private readonly HubGame _hub = new(() => AirshipMechanicsManager.airshipInteriorMechanics = AirshipInteriorMechanics.Level1Intro);

    public void Dispose() => _hub.Dispose();

    private ElevatorSystem Elevator => _hub.Scene.FindComponent<ElevatorSystem>()!;

    private PlayerController Hero => _hub.Manager.PlayerController!;

    private static readonly Vector3 MainDeckSpot = new(0, 0.05f, -12);

    /// <summary>
    /// Puts the hero 0.15 above the platform's present position, so it works at whichever deck the
    /// platform stands. The three frames let the scene react to the new position before the caller
    /// checks anything.
    /// </summary>
    private void StepOntoPlatform()
    {
        var platform = Elevator.Transform.Position;
        Hero.Transform.Position = new Vector3(platform.X, platform.Y + 0.15f, platform.Z);
        _hub.Host.StepFrames(3);
    }

    /// <summary>
    /// Moves the hero away to a fixed point on the main deck, so that a later StepOntoPlatform is a
    /// fresh arrival on the platform.
    /// </summary>
    private void StepOffPlatform()
    {
        Hero.Transform.Position = MainDeckSpot;
        _hub.Host.StepFrames(3);
    }

    private bool Logged(string text) => _hub.Host.Log.Lines.Any(line => line.Text == text);

    /// <summary>
    /// Decks count from 1 while the stop array counts from 0, so deck 3 reads floorsYStopPoints[2].
    /// </summary>
    private float DeckHeight(int deck) => Elevator.floorsYStopPoints[deck - 1];

    [Theory]
    [InlineData(1, -6.1f)]
    [InlineData(3, 4.9f)]
    public void APlatformPlacedAtAnyHeightStandsAtTheStopOfTheDeckItIsSetTo(int deck, float stop)
    {
        var lift = _hub.Scene.CreateObject("Spare Lift");
        // The object stays inactive until its stops and deck are set, because activation at the
        // end of the set-up is what puts the platform at its stop. The starting height of 1.7
        // matches none of the stops, so the final height must come from currentFloor.
        lift.SetActive(false);
        lift.Transform.Position = new Vector3(20, 1.7f, 0);
        var system = ProjectContext.ContainerOf(_hub.Scene)!.InstantiateComponent<ElevatorSystem>(lift);
        system.floorsYStopPoints = [-6.1f, -0.1f, 4.9f];
        system.currentFloor = deck;

        lift.SetActive(true);

        Assert.Equal(stop, lift.Transform.Position.Y, 3);
        // The hub's own elevator must stay at the main deck: placing the spare lift may not move
        // it.
        Assert.Equal(DeckHeight(ElevatorSystem.MainDeck), Elevator.Transform.Position.Y, 3);
    }

    [Fact]
    public void FromTheArrivalDeckThePlatformCarriesTheHeroUpAndLetsGoAtTheMainDeck()
    {
        // A fresh hub has the platform at the main deck, so it is first sent to deck 1 to give the
        // ride somewhere to climb from.
        Elevator.SetFloorInstant(1);
        Assert.Equal(DeckHeight(1), Elevator.Transform.Position.Y, 3);
        StepOntoPlatform();

        Assert.True(Elevator.IsInElevator && Hero.IsElevator && !Hero.CanMove);
        Assert.Equal(ElevatorSystem.HeldCameraPriority, Elevator.cameraLift!.Priority);
        // The ride begins only after the start delay; the extra 0.1 s lands just inside it, when
        // the hero is parented to the platform and travels with it.
        _hub.Host.StepSeconds(ElevatorSystem.RideStartDelay + 0.1);
        Assert.True(Elevator.ElevatorActionInProgress);
        Assert.Equal(Elevator.Transform, Hero.Transform.Parent);

        // About 0.1 s of the ride has already passed, so a full MoveTime more ends shortly after
        // arrival.
        _hub.Host.StepSeconds(ElevatorSystem.MoveTime);
        Assert.Equal(ElevatorSystem.MainDeck, Elevator.currentFloor);
        Assert.Equal(DeckHeight(2), Elevator.Transform.Position.Y, 2);
        Assert.False(Elevator.ElevatorActionInProgress || Hero.IsElevator);
        Assert.Null(Hero.Transform.Parent);
        // A count of zero shows that each movement block taken for the ride has been given back.
        Assert.Equal(0, Hero.BlockCount);
        Assert.Equal(ElevatorSystem.RestingCameraPriority, Elevator.cameraLift.Priority);
        Assert.Empty(_hub.Host.Log.Errors);
    }

    [Fact]
    public void TheConsoleTakesTheHeroToTheTopDeckWhereOnlyTheWayDownIsOffered()
    {
        Elevator.SetFloorInstant(1);
        StepOntoPlatform();
        // Start delay and ride together, plus 0.2 s, bring the hero to the main deck still
        // standing on the platform.
        _hub.Host.StepSeconds(ElevatorSystem.RideStartDelay + ElevatorSystem.MoveTime + 0.2);
        Assert.True(Elevator.IsInElevator);

        _hub.Input.Tap(InteractControl);
        _hub.Host.StepSeconds(ElevatorSystem.ConsoleFadeTime + 0.1);
        Assert.True(Elevator.ConsoleVisible && Elevator.elevatorPanel!.SceneObject.ActiveSelf);
        Assert.True(Elevator.elevatorUpAndDown!.SceneObject.ActiveSelf && !Elevator.elevatorExit!.SceneObject.ActiveSelf);

        Elevator.upButton!.OnSubmit();
        _hub.Host.StepSeconds(ElevatorSystem.MoveTime + 0.2);
        Assert.Equal(ElevatorSystem.TopDeck, Elevator.currentFloor);
        Assert.Equal(DeckHeight(3), Elevator.Transform.Position.Y, 2);
        Assert.False(Elevator.ConsoleVisible);

        _hub.Input.Tap(InteractControl);
        _hub.Host.StepSeconds(ElevatorSystem.ConsoleFadeTime + 0.1);
        Assert.False(Elevator.upButton.interactable);
        // Calling GoUp directly goes round the disabled button, showing that the elevator itself
        // refuses to rise above the top deck.
        Elevator.GoUp();
        Assert.False(Elevator.ElevatorActionInProgress);

        _hub.Input.Tap(CancelControl);
        _hub.Host.StepSeconds(ElevatorSystem.ConsoleFadeTime + 0.1);
        Assert.False(Elevator.ConsoleVisible || Elevator.elevatorPanel.SceneObject.ActiveSelf);
        Assert.True(Hero.CanMove);
        Assert.Empty(_hub.Host.Log.Errors);
    }

    [Fact]
    public void AtTheMainDeckThePlatformWaitsForTheMarshalsBriefingThenRidesDownAndEndsTheVisitOnceTheCheckpointIsCleared()
    {
        // A checkpoint with data is stored first so that its clearing at the end of the visit can
        // be observed.
        AppStorage.Checkpoint = new CheckpointData { hasData = true, sceneName = Consts.SceneNames.ShipInterior };
        StepOntoPlatform();
        // Waits well past the start delay: before the briefing, standing on the platform at the
        // main deck must neither start a ride nor hold the hero.
        _hub.Host.StepSeconds(ElevatorSystem.RideStartDelay + 0.5);
        Assert.False(Elevator.IsInElevator || Elevator.ElevatorActionInProgress);
        Assert.True(Hero.CanMove);
        StepOffPlatform();

        var intro = _hub.Scene.FindComponent<AirshipIntro>()!;
        // Waiting for the talk to start before waiting for it to end matters, since a sequence
        // that has not begun also reads as not running.
        Assert.True(_hub.Host.StepUntil(() => intro.introDialogSequence!.IsRunning, maxSeconds: 10));
        Assert.True(_hub.Host.StepUntil(() => !intro.introDialogSequence!.IsRunning, maxSeconds: 60));
        // The wake-up talk is not the briefing: the ship keeps the hero until the marshal has briefed them.
        Assert.False(Elevator.CanLeaveShip);
        intro.marshalDialog!.StartSequence();
        Assert.True(_hub.Host.StepUntil(() => !intro.marshalDialog.IsRunning, maxSeconds: 60));
        Assert.True(Elevator.CanLeaveShip);

        StepOntoPlatform();
        _hub.Host.StepSeconds(ElevatorSystem.RideStartDelay + 0.1);
        Assert.True(Elevator.ElevatorActionInProgress);
        // The target deck is recorded as soon as the ride starts, not on arrival.
        Assert.Equal(1, Elevator.currentFloor);
        Assert.True(Elevator.fadeInElevator!.SceneObject.ActiveSelf);
        // With about 0.1 s of the ride gone, this stops roughly 0.2 s short of the fade's end,
        // where the exit must not have happened yet; the next 0.5 s passes it.
        _hub.Host.StepSeconds(ElevatorSystem.LeaveFadeTime - 0.3);
        Assert.False(Logged(ElevatorSystem.ExitMessage));
        Assert.Equal(Consts.SceneNames.ShipInterior, _hub.Active);

        _hub.Host.StepSeconds(0.5);
        Assert.True(Logged(ElevatorSystem.ExitMessage));
        Assert.True(BackgroundLoads.StepUntil(_hub.Host, () => _hub.Active == Consts.SceneNames.Level1));
        Assert.False(AppStorage.Checkpoint.hasData);
        Assert.Contains(Consts.SceneNames.ShipInterior, AppStorage.CompletedLevels);
    }
}
