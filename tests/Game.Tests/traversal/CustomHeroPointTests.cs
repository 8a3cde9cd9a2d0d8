/*
 * Fires hero points from code and follows the hero until control comes back. Each test builds its
 * own TraversalCourse, places markers, fills a point with them, triggers it and steps the host's
 * clock to chosen moments. Events raised by the point are counted or written to a journal, because
 * both their number and their order matter. A finished action must leave the hero able to move,
 * with no block still counted.
 */
using System.Numerics;
using Veyra.Platform.Scenes;
using Veyra.Platform.UI;

namespace Larkspoke.Veyra.Tests;

/// <summary>Points without a button: a level script or a story moment fires them, and they walk the hero into place.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class CustomHeroPointTests
{
    /// <summary>The hero starts at (0, 0, -6) facing +z; the end lies ahead, behind, or ahead but with the hero turned round first.</summary>
    [Theory]
    [InlineData(-3f, 0f, 1)]
    [InlineData(-8.5f, 0f, -1)]
    [InlineData(-8.5f, 180f, 1)]
    public void AFiredCustomPointWalksTheHeroToItsEndFacingItsWayAndHandsItBack(float endZ, float facing, int walkSign)
    {
        // From z -6 the end at -3 lies 3 ahead, so the walk speed is positive. The end at -8.5
        // lies 2.5 behind: facing 0 the hero backs up with a negative speed, while facing 180 puts
        // the end in front and the speed is positive again.
        using var course = new TraversalCourse();
        var end = course.Marker("End", new Vector3(0, 0, endZ));
        var direction = course.Marker("Direction", Vector3.Zero, facing);
        var point = course.Point("Walk Point", new Vector3(0, 0, endZ), p =>
        {
            p.type = HeroToolType.Custom;
            p.end = end;
            p.direction = direction;
        });
        var ends = 0;
        point.OnAutoPositionEnd += () => ends++;
        var startZ = course.HeroPosition.Z;

        point.TriggerCustomAction();
        // At 0.3 s the walk is still under way, so the lock, the turn and the walking direction
        // can be seen together.
        course.Game.Host.StepSeconds(0.3);
        Assert.False(course.Hero.CanMove);
        Assert.Equal(facing, course.Hero.Transform.EulerAngles.Y, 0.5f);
        Assert.Equal(walkSign, MathF.Sign(course.Game.Hero.PlayerAnimationController!.PlayerAnimator!.GetFloat("VerticalSpeed")));
        Assert.True(course.Game.Host.StepUntil(() => ends > 0, 8), "the walk never ended");

        // The extra half second would expose an end event raised twice or a block released late.
        course.Game.Host.StepSeconds(0.5);
        Assert.Equal(1, ends);
        Assert.InRange(MathF.Abs(course.HeroPosition.Z - endZ), 0, 0.45f);
        // This guards against a hero that began near its end: the shortest walk is 2.5, and
        // stopping 0.45 short still covers 2.05.
        Assert.True(MathF.Abs(course.HeroPosition.Z - startZ) > 1.5f);
        Assert.Equal((true, 0, false), (course.Hero.CanMove, course.Hero.BlockCount, course.Actions.IsPerformingAction));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AnInstantAnimationPointPlaysItsStateAtOnceAndBlocksTheHeroOnlyForItsSeconds(float blockSeconds)
    {
        // With 0 seconds the hero is never held and stays in the Tired state; with 1 second it is
        // held, then released and returned to Movement. Either way the end event comes at the
        // start, not after the block.
        using var course = new TraversalCourse();
        var point = course.Point("Tired Point", new Vector3(0, 0, 3), p =>
        {
            p.type = HeroToolType.AnimationInstant;
            p.animationTriggerName = "Tired";
            p.animationResetTrigger = "TiredEnd";
            p.blockMovementForSeconds = blockSeconds;
        });
        var ends = 0;
        point.OnAutoPositionEnd += () => ends++;
        var animator = course.Hero.PlayerAnimationController!.PlayerAnimator!;

        point.TriggerCustomAction();
        course.Game.Host.StepFrames(2);
        Assert.Equal((1, "Tired", blockSeconds == 0), (ends, animator.GetCurrentStateInfo(0).Name, course.Hero.CanMove));

        // The wait is 0.6 s or 1.6 s, so it outlasts the block and leaves time for the change back
        // to Movement.
        course.Game.Host.StepSeconds(blockSeconds + 0.6);
        Assert.Equal((true, 0), (course.Hero.CanMove, course.Hero.BlockCount));
        Assert.Equal(blockSeconds == 0 ? "Tired" : "Movement", animator.GetCurrentStateInfo(0).Name);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ATurnToTargetPointFacesTheHeroLevelTowardsItsTargetAndOffersNoButtonInItsZone()
    {
        using var course = new TraversalCourse();
        // The end marker lies half a metre ahead of the hero, while the target is off to the side,
        // so facing the target cannot be confused with facing the end.
        var end = course.Marker("End", new Vector3(0, 0, -5.5f));
        var target = course.Marker("Bell", new Vector3(6, 3, -6));
        var point = course.Point("Look Point", course.HeroPosition, p =>
        {
            p.type = HeroToolType.RotateToTarget;
            p.end = end;
            p.lookAtTarget = target;
        });
        // The hero stands inside the point's zone, so half a second is ample for a button to
        // appear if this type offered one.
        course.Game.Host.StepSeconds(0.5);
        Assert.False(course.SpecialButtonOffered);

        point.TriggerCustomAction();
        course.Game.Host.StepSeconds(0.2);
        // The target is 6 along x at the hero's own z, which is a yaw of 90 degrees. It also sits
        // 3 higher, so aiming straight at it would pitch the hero; the next check demands exactly
        // no tilt.
        Assert.Equal(90f, course.Hero.Transform.EulerAngles.Y, 1f);
        Assert.Equal((0f, 0f), (course.Hero.Transform.EulerAngles.X, course.Hero.Transform.EulerAngles.Z));
        Assert.True(course.Game.Host.StepUntil(() => !course.Actions.IsPerformingAction, 3));
        Assert.True(course.Hero.CanMove);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void ATeleportingPointFadesMovesTheHeroToItsStartAndWalksOnAfterSixTenthsOfASecond(float ownDelay)
    {
        using var course = new TraversalCourse();
        var scene = course.Game.Scene;
        var fade = scene.CreateObject("Fade");
        var group = fade.AddComponent<CanvasGroup>();
        group.alpha = 0;
        fade.SetActive(false);
        var containerObject = scene.CreateObject("Hero Points");
        // The container holds the fade, and the point is created under the container's object, so
        // it is built first.
        containerObject.AttachComponent(new HeroToolContainer { fadeCanvasGroup = group, fadeObject = fade });
        var start = course.Marker("Start", new Vector3(-3, 0.05f, 0));
        var end = course.Marker("End", new Vector3(-3, 0, 2));
        var direction = course.Marker("Direction", Vector3.Zero);
        var pointObject = scene.CreateObject("Cave Point", containerObject.Transform);
        var point = new HeroToolPoint { type = HeroToolType.Custom, start = start, end = end, direction = direction };
        pointObject.AttachComponent(point);
        pointObject.AttachComponent(new HeroToolTeleportTrigger());
        // The two cases give the point different delays of its own, to show that neither one
        // decides when the walk begins.
        point.DelayBeforeTriggeringAction = ownDelay;
        var starts = 0;
        var ends = 0;
        point.OnAutoPositionStart += () => starts++;
        point.OnAutoPositionEnd += () => ends++;
        course.Game.Host.StepFrames(2);

        point.TriggerCustomAction();
        Assert.Equal(1, starts);
        Assert.True(fade.ActiveSelf);
        // At 0.55 s the hero already stands on the start marker but the walk has not begun; the
        // next check, at 0.95 s, finds it walking. The two moments bracket the 0.6 s delay.
        course.Game.Host.StepSeconds(0.55);
        Assert.Equal(0, Vector3.Distance(course.HeroPosition, start.Position), 0.05f);
        Assert.False(course.Actions.IsPerformingAction);

        course.Game.Host.StepSeconds(0.4);
        Assert.True(course.Actions.IsAutoMoving);
        // The teleport replaces the point's own delay with the prepared one. With the original 2 s
        // the hero would still be waiting at this moment.
        Assert.Equal(HeroToolPoint.PreparedStartDelay, point.DelayBeforeTriggeringAction);
        Assert.True(course.Game.Host.StepUntil(() => ends > 0, 4));
        // The fade must be both transparent and inactive by the end.
        Assert.Equal((false, 0f), (fade.ActiveSelf, group.alpha));
        Assert.InRange(course.HeroPosition.Z, 1.5f, 2.1f);
    }

    [Fact]
    public void APointMissingItsMarkersSaysWhichAndNeitherOffersNorFiresAnything()
    {
        using var course = new TraversalCourse();
        var start = course.Marker("Start", course.HeroPosition);
        // The jump has a start but lacks its end and direction, and each gap must be named in an
        // error of its own.
        var jump = course.Point("Broken Jump", course.HeroPosition, p =>
        {
            p.type = HeroToolType.Jump;
            p.start = start;
        });
        var walk = course.Point("Broken Walk", course.HeroPosition, p => p.type = HeroToolType.Custom);
        course.Game.Host.StepSeconds(0.5);

        Assert.False(course.SpecialButtonOffered);
        var errors = string.Join("\n", course.Game.Host.Log.Errors);
        Assert.Contains("'Broken Jump' (HeroToolPoint): a Jump point needs 'end'", errors);
        Assert.Contains("a Jump point needs 'direction'", errors);
        Assert.Contains("'Broken Walk' (HeroToolPoint): a Custom point needs 'end'", errors);
        Assert.False(jump.CanAct);
        // Firing the broken point directly must be harmless too, since a level script can do so
        // without any button being offered.
        walk.TriggerCustomAction();
        course.Game.Host.StepSeconds(0.5);
        Assert.Equal((false, true), (course.Actions.IsPerformingAction, course.Hero.CanMove));
    }

    [Fact]
    public void TheElevatorWalkBacksTheHeroInUntilItsEndLiesJustAheadAndLeavesTheCameraAlone()
    {
        using var course = new TraversalCourse();
        // The marker lies 2 behind the hero, who starts at z -6 facing +z, so the approach has to
        // be made backwards.
        var end = course.Marker("Lift Floor", new Vector3(0, 0, -8));
        var lockOn = course.Game.Camera.CameraForDialogue!;
        var arrived = 0;

        // No point or button takes part here, so the test sets the current type itself before
        // starting the walk.
        course.Actions.CurrentType = HeroToolType.Elevator;
        course.Actions.TriggerCustomHeroPoint(() => arrived++, new ActionPositioning(end, end, Quaternion.Identity), HeroToolType.Elevator);
        course.Game.Host.StepSeconds(0.3);
        Assert.True(course.Hero.PlayerAnimationController!.PlayerAnimator!.GetFloat("VerticalSpeed") < 0);
        Assert.True(course.Game.Host.StepUntil(() => arrived > 0, 6));

        // The hero backs 0.25 to 0.45 past the marker at -8, which leaves the marker just in front
        // of it.
        Assert.InRange(course.HeroPosition.Z, -8.45f, -8.25f);
        Assert.Equal(PlayerCameraController.RestingLockOnPriority, lockOn.Priority);
        // Control is checked only after this explicit unlock, which the caller of an elevator walk
        // has to make.
        course.Actions.UnlockAfterCustomTrigger();
        Assert.True(course.Hero.CanMove);
    }

    [Theory]
    [InlineData(HeroToolCustomTrigger.DialogStart, new[] { "dialog start", "point", "dialog end", "mission complete" })]
    [InlineData(HeroToolCustomTrigger.DialogEnd, new[] { "dialog start", "dialog end", "point", "mission complete" })]
    [InlineData(HeroToolCustomTrigger.MissionComplete, new[] { "dialog start", "dialog end", "mission complete", "point" })]
    public void ACustomPointFiresOnTheStoryMomentItsTriggerNamesAndForgetsItWhenDestroyed(HeroToolCustomTrigger trigger, string[] expected)
    {
        using var course = new TraversalCourse();
        var journal = new List<string>();
        var dialog = Inactive<DialogSequence>(course, "Talk", d =>
        {
            // This trigger kind leaves the test to start the dialogue by hand, so the story
            // moments come in a known order.
            d.dialogTrigger = DialogTrigger.Other;
            d.dialogElements = [DialogStage.Line("Over the wall, quickly.", duration: 5)];
        });
        var mission = Inactive<MissionPoint>(course, "Reach The Wall", _ => { });
        dialog.OnDialogStart += () => journal.Add("dialog start");
        dialog.OnDialogEnd += () => journal.Add("dialog end");
        mission.OnMissionCompleted += () => journal.Add("mission complete");
        var end = course.Marker("End", new Vector3(0, 0, -4));
        var direction = course.Marker("Direction", Vector3.Zero);
        var point = course.Point("Story Point", new Vector3(0, 0, -4), p =>
        {
            p.type = HeroToolType.Custom;
            p.end = end;
            p.direction = direction;
            p.heroToolCustomTrigger = trigger;
            // Dialogue and mission are both set in each case, so the trigger value alone decides
            // which moment fires the point.
            p.triggerDialogSequence = dialog;
            p.triggerMissionPoint = mission;
        });
        point.OnAutoPositionEnd += () => journal.Add("point");

        // The first 0.2 s lets a fired point begin; waiting at once could see no action yet and
        // return early. The result of the wait is ignored because moments that fire nothing have
        // nothing to end.
        void Settle()
        {
            course.Game.Host.StepSeconds(0.2);
            course.Game.Host.StepUntil(() => !course.Actions.IsPerformingAction, 4);
        }
        void PlayTheStory()
        {
            dialog.StartSequence();
            Settle();
            // The line lasts 5 s and Settle takes at most 4.2 s, so the dialogue ends through this
            // call and not by running out.
            dialog.StopSequence();
            Settle();
            mission.TriggerMissionComplete();
            Settle();
        }
        PlayTheStory();
        Assert.Equal(expected, journal);

        // The same story is replayed without the point: a subscription left behind on the dialogue
        // or mission would add a point entry to the journal.
        course.Game.Host.Engine.DestroyNow(point.SceneObject);
        journal.Clear();
        PlayTheStory();
        Assert.Equal(["dialog start", "dialog end", "mission complete"], journal);
    }

    /// <summary>A component on an object that wakes only after <paramref name="setUp"/> has filled it, as a level file would.</summary>
    private static T Inactive<T>(TraversalCourse course, string name, Action<T> setUp) where T : Component, new()
    {
        var holder = course.Game.Scene.CreateObject(name);
        holder.SetActive(false);
        var component = holder.AddComponent<T>();
        setUp(component);
        holder.SetActive(true);
        return component;
    }
}
