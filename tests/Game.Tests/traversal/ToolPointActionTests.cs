/*
 * Drives the hero through tool point actions in a headless playground and checks the state around
 * them: the HUD's special button, the movement block, the camera, the sounds and the events. A
 * typical test builds a fresh TraversalCourse, puts the hero in a zone, steps the host so the zone
 * is noticed, holds the action key, then steps until PlayerActions reports that it is no longer
 * performing. Checks made between steps see the game at that exact moment, so the step lengths are
 * part of what is tested. Handlers on the class-wide start event have to be removed by the test
 * that adds them.
 */
using System.Numerics;
using Veyra.Platform.Audio;

namespace Larkspoke.Veyra.Tests;

/// <summary>
/// The playground's course: a block to climb, a gap to jump to a second block, its far edge to fall from,
/// and a shard to pick up. Each action is offered in its zone, run by the special action key, and hands
/// the hero back where the course says.
/// </summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class ToolPointActionTests
{
    private const string ActionKey = "<Keyboard>/space";

    /// <summary>
    /// The boxes tell the outcomes apart. Block tops are at y 1.5 and the far block spans z 1 to 4,
    /// so a jump must end at z 1.35 or more at that height, while a fall must end at z 4.1 or more
    /// with y between 0 and 0.2. Every row starts from its own standing place, so no case depends
    /// on the one before.
    /// </summary>
    public static TheoryData<HeroToolType, string, Vector3, Vector3, Vector3> Actions => new()
    {
        // what, which point, where the hero stands in its zone, and the box it must end in (on the block, on the far block, on the floor past the edge)
        { HeroToolType.Climb, "Tool Points/Climb Point", new Vector3(17, 0.05f, -4.4f), new Vector3(16.5f, 1.5f, -3.5f), new Vector3(17.5f, 1.7f, -2.6f) },
        { HeroToolType.Jump, "Tool Points/Jump Point", new Vector3(17, 1.55f, -1.6f), new Vector3(16.5f, 1.5f, 1.35f), new Vector3(17.5f, 1.7f, 3.5f) },
        { HeroToolType.Fall, "Tool Points/Fall Point", new Vector3(17, 1.55f, 3.2f), new Vector3(16.5f, 0, 4.1f), new Vector3(17.5f, 0.2f, 5.5f) },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void TheZoneOffersTheActionAndTheKeyRunsItToTheCoursesNextPlace(HeroToolType type, string pointPath, Vector3 stand, Vector3 low, Vector3 high)
    {
        using var course = new TraversalCourse();
        var point = course.Find<HeroToolPoint>(pointPath);
        var ends = 0;
        point.OnAutoPositionEnd += () => ends++;
        var started = new List<HeroToolType>();
        void Started(HeroToolType kind) => started.Add(kind);
        PlayerActions.OnPlayerActionStart += Started;
        try
        {
            course.PlaceHero(stand);
            // Gives the zone time to notice the hero and the HUD time to show the button before
            // either is checked.
            course.Game.Host.StepSeconds(0.5);
            Assert.True(course.SpecialButtonOffered);
            Assert.Equal(type, course.Hud.CurrentSpecialActionType);

            course.Game.Hold(ActionKey, 0.1);
            // One block holds the hero during the action. The count is checked again afterwards,
            // since a block that was not released would leave the hero stuck.
            Assert.Equal((false, 1, true), (course.Hero.CanMove, course.Hero.BlockCount, course.Actions.IsPerformingAction));
            var lockOn = course.Game.Camera.CameraForDialogue!;
            course.Game.Host.StepSeconds(0.3);
            // The lock-on camera takes over by priority while the action runs and must fall back
            // to its resting priority at the end, or it would keep the view.
            Assert.Equal(PlayerCameraController.LockedOnPriority, lockOn.Priority);
            Assert.InRange(Vector3.Distance(lockOn.Transform.Position, course.HeroPosition), 2, 6);
            Assert.True(course.Game.Host.StepUntil(() => !course.Actions.IsPerformingAction, 8), "the action never ended");
            Assert.Equal(PlayerCameraController.RestingLockOnPriority, lockOn.Priority);

            Assert.Equal((true, 0), (course.Hero.CanMove, course.Hero.BlockCount));
            Assert.Equal([type], started);
            Assert.Equal(1, ends);
            // The hero may still be settling when the action ends, so a second passes before the
            // position and the grounding are judged.
            course.Game.Host.StepSeconds(1);
            var at = course.HeroPosition;
            // Clamp leaves a point unchanged just when it lies inside the box on all three axes. A
            // climb ending at z -2.5 would be clamped to -2.6, differ from the position and fail.
            Assert.True(Vector3.Clamp(at, low, high) == at, $"the hero ended at {at}, outside {low}..{high}");
            Assert.True(course.Hero.IsGrounded);
            Assert.Equal(1f, course.Hero.PlayerAnimationController!.PlayerAnimator!.Speed);
        }
        finally
        {
            // The event belongs to the class and outlives the course, so a handler left on it
            // would go on being called in later tests.
            PlayerActions.OnPlayerActionStart -= Started;
        }
    }

    [Fact]
    public void PickingUpTakesTheShardAfterASecondAndThePointGoesAwayWithItsButton()
    {
        using var course = new TraversalCourse();
        var shard = course.Find<PickableItem>("Tool Points/Crystal Shard");
        var point = course.Find<HeroToolPoint>("Tool Points/Pick-up Point");
        var pickedUp = 0;
        shard.OnItemPickedUp += () => pickedUp++;
        course.PlaceHero(new Vector3(13, 0.05f, -1.4f));
        course.Game.Host.StepSeconds(0.5);
        Assert.Equal(HeroToolType.Pickup, course.Hud.CurrentSpecialActionType);

        course.Game.Hold(ActionKey, 0.1);
        course.Game.Host.StepSeconds(0.5);
        // About 0.6 s after the press the shard is still there; the next check, at about 1.2 s,
        // finds it taken. Together they bracket the one second.
        Assert.Equal((0, false), (pickedUp, course.Hero.CanMove));
        course.Game.Host.StepSeconds(0.6);
        Assert.Equal((1, false, false), (pickedUp, shard.IsAlive, point.SceneObject.ActiveSelf));

        Assert.True(course.Game.Host.StepUntil(() => !course.Actions.IsPerformingAction, 3));
        Assert.True(course.Hero.CanMove);
        // The button stays unpressable for a moment after an action. When it becomes pressable
        // again it is hidden, because its point is gone, and the meditation button is shown
        // instead.
        Assert.False(course.Hud.specialActionButton!.interactable);
        course.Game.Host.StepSeconds(0.35);
        Assert.True(course.Hud.specialActionButton.interactable);
        Assert.False(course.Hud.specialActionButton.SceneObject.ActiveSelf);
        Assert.True(course.Hud.meditaionButton!.SceneObject.ActiveSelf);
        Assert.Equal(1, pickedUp);
    }

    [Fact]
    public void LeavingAZoneTakesTheButtonAwayAndAKeyPressOutsideDoesNothing()
    {
        using var course = new TraversalCourse();
        var inZone = new Vector3(17, 0.05f, -4.4f);
        var outside = new Vector3(12, 0.05f, -3f);
        course.PlaceHero(inZone);
        course.Game.Host.StepSeconds(0.5);
        Assert.True(course.SpecialButtonOffered);

        course.PlaceHero(outside);
        course.Game.Host.StepSeconds(0.5);
        Assert.False(course.SpecialButtonOffered);
        // Checks that the key depends on the current offer, not on the zone the hero was in last.
        course.Game.Hold(ActionKey, 0.1);
        Assert.False(course.Actions.IsPerformingAction);

        // Coming back must bring the offer again, so leaving a zone may not use the point up.
        course.PlaceHero(inZone);
        course.Game.Host.StepSeconds(0.5);
        Assert.Equal((true, HeroToolType.Climb), (course.SpecialButtonOffered, course.Hud.CurrentSpecialActionType));
    }

    [Fact]
    public void APressWhileAnActionRunsIsIgnoredAndSoIsTheButtonJustAfterItEnds()
    {
        using var course = new TraversalCourse();
        var started = 0;
        void Started(HeroToolType kind) => started++;
        PlayerActions.OnPlayerActionStart += Started;
        try
        {
            course.PlaceHero(new Vector3(17, 0.05f, -4.4f));
            course.Game.Host.StepSeconds(0.5);
            course.Game.Hold(ActionKey, 0.1);
            // Kept so that the calls below can pass a real positioning while asking for a
            // different action type.
            var climb = course.Actions.CurrentActionPositioning;
            course.Game.Host.StepSeconds(0.5);

            // Calling PlayerActions directly goes round the HUD button, so this tests its own
            // refusal to start a second action: the count stays at 1 and the type stays Climb.
            course.Actions.OnSpeciaButtonPressed(HeroToolType.Jump, climb, null, null);
            Assert.Equal((1, HeroToolType.Climb), (started, course.Actions.CurrentType));

            Assert.True(course.Game.Host.StepUntil(() => !course.Actions.IsPerformingAction, 8));
            // Offers a jump right after the climb ends and clicks one frame later, inside the
            // short time in which the button does not react, so no second start is counted.
            course.Hud.SwitchButtons(true, HeroToolType.Jump, climb, null, null);
            course.Game.Host.StepFrames(1);
            course.Hud.OnSpecialActionClick();
            Assert.Equal(1, started);
            Assert.False(course.Actions.IsPerformingAction);
        }
        finally
        {
            PlayerActions.OnPlayerActionStart -= Started;
        }
    }

    [Fact]
    public void AClimbPlaysItsStartSoundAtOnceAndItsEndSoundThreeQuartersThrough()
    {
        using var course = new TraversalCourse();
        // The test counts playing voices, so other sources must be silent: the welcome dialog is
        // stopped and the footstep list emptied.
        course.Find<DialogSequence>("Dialogs/Welcome").StopSequence();
        var hero = course.Hero;
        hero.listOfFootstepSounds.Clear();
        // 8000 samples a second times 5 makes a five-second clip, long enough for the start sound
        // to be still playing when the end sound is counted on top of it.
        hero.climbingStartSounds = [new AudioClip("Grip", 8000, 1, new float[8000 * 5])];
        hero.climbingEndSounds = [new AudioClip("Heave", 8000, 1, new float[8000 * 5])];
        var audio = course.Game.Host.Engine.RequireSystem<AudioSystem>();
        var animator = hero.PlayerAnimationController!.PlayerAnimator!;
        course.PlaceHero(new Vector3(17, 0.05f, -3.9f));
        course.Game.Host.StepSeconds(0.5);
        var before = audio.VoiceCount;

        course.Game.Hold(ActionKey, 0.1);
        Assert.True(course.Game.Host.StepUntil(() => animator.GetCurrentStateInfo(0).IsName("ClimbLedge"), 1));
        Assert.Equal(before + 1, audio.VoiceCount);
        // Samples the clip on both sides of three quarters: at 0.7 there is still one extra voice,
        // at 0.8 there are two.
        course.Game.Host.StepUntil(() => animator.GetCurrentStateInfo(0).NormalizedTime >= 0.7f, 3);
        Assert.Equal(before + 1, audio.VoiceCount);
        course.Game.Host.StepUntil(() => animator.GetCurrentStateInfo(0).NormalizedTime >= 0.8f, 1);
        Assert.Equal(before + 2, audio.VoiceCount);
    }

    [Fact]
    public void AnAnimationPointWalksTheHeroToItsSpotAndFiresItsTrigger()
    {
        using var course = new TraversalCourse();
        var start = course.Marker("Start", new Vector3(0, 0, -6));
        var end = course.Marker("End", new Vector3(0, 0, -4.5f));
        var direction = course.Marker("Direction", Vector3.Zero);
        // The hero is not placed in this test, so the point has to cover the spot where the
        // playground starts it; otherwise the offer checked below would not appear.
        course.Point("Cave Mouth", new Vector3(0, 0.9f, -6), p =>
        {
            p.type = HeroToolType.Animation;
            p.start = start;
            p.end = end;
            p.direction = direction;
            p.animationTriggerName = "CaveWalkStart";
        });
        var animator = course.Hero.PlayerAnimationController!.PlayerAnimator!;
        course.Game.Host.StepSeconds(0.5);
        Assert.Equal((true, HeroToolType.Animation), (course.SpecialButtonOffered, course.Hud.CurrentSpecialActionType));

        course.Game.Hold(ActionKey, 0.1);
        Assert.True(course.Game.Host.StepUntil(() => animator.GetCurrentStateInfo(0).IsName("CaveWalk"), 3));
        // The hero may stop up to 0.35 m short of the end marker but not beyond it: with the
        // marker at z -4.5, anything from -4.85 to -4.5 passes.
        Assert.InRange(end.Position.Z - course.HeroPosition.Z, 0, 0.35f);

        // The level's clip would end with this event.
        course.Actions.OnAnimationEnd();
        // No step comes between the call and this check, so the hero must be released within the
        // call itself.
        Assert.Equal((true, 0, false), (course.Hero.CanMove, course.Hero.BlockCount, course.Actions.IsPerformingAction));
    }

    [Fact]
    public void ACustomPointFiredDuringAClimbWalksTheHeroOnceTheClimbIsOverSoItsStepStillCompletes()
    {
        using var course = new TraversalCourse();
        // The spot lies on top of the first block, past the place where the climb sets the hero
        // down, so there is still a walk to make afterwards.
        var end = course.Marker("Lookout", new Vector3(17, 1.55f, -2));
        var direction = course.Marker("Lookout Facing", new Vector3(17, 1.55f, -2));
        var lookout = course.Point("Lookout Point", new Vector3(17, 1.55f, -2), p =>
        {
            p.type = HeroToolType.Custom;
            p.end = end;
            p.direction = direction;
        });
        var arrived = 0;
        lookout.OnAutoPositionEnd += () => arrived++;
        course.PlaceHero(new Vector3(17, 0.05f, -4.4f));
        course.Game.Host.StepSeconds(0.5);
        course.Game.Hold(ActionKey, 0.1);
        Assert.True(course.Actions.IsPerformingAction);

        // Fires the point while the climb still holds the hero. Half a second later nothing may
        // have arrived: the request has to wait, yet must not be lost.
        lookout.TriggerCustomAction();
        course.Game.Host.StepSeconds(0.5);
        Assert.Equal(0, arrived);

        Assert.True(course.Game.Host.StepUntil(() => arrived > 0, 10), "the point's walk never came");
        // The extra half second would reveal a second arrival, so the count of 1 shows that the
        // waiting walk ran once.
        course.Game.Host.StepSeconds(0.5);
        Assert.Equal(1, arrived);
        Assert.Equal((true, false), (course.Hero.CanMove, course.Actions.IsPerformingAction));
    }
}
